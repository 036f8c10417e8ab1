namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>Watches a run frame by frame for the bullet camera's ride: when it began and how slow time went.</summary>
internal sealed class BulletRideWatch(MissionRun run)
{
    public bool Rode { get; private set; }

    public int KillsWhenRideBegan { get; private set; } = -1;

    public float SlowestTimeScale { get; private set; } = 1f;

    /// <summary>Call once a frame; always true, so it can sit in a step condition.</summary>
    public bool Watch()
    {
        if (run.Quest?.FPS_Component is not { BulletInAction: true }) return true;
        if (!Rode) KillsWhenRideBegan = run.Quest.enemyDead;
        Rode = true;
        SlowestTimeScale = MathF.Min(SlowestTimeScale, run.World.Time.TimeScale);
        return true;
    }
}
