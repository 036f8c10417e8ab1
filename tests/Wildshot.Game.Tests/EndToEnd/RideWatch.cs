using System.Numerics;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>
/// Watches the hunter while a vehicle carries him: how far the boat went, how far he strayed on its deck and
/// how low his feet sank, and the biggest jump of the view from one frame to the next.
/// </summary>
internal sealed class RideWatch(MissionRun run)
{
    private Vector3? _lastEye;

    public float Travelled { get; private set; }

    /// <summary>The most kills counted while the boat was under way.</summary>
    public int KillsUnderWay { get; private set; }

    public bool StayedAboard { get; private set; } = true;

    public float LowestFeetOnDeck { get; private set; } = float.MaxValue;

    public float WidestStray { get; private set; }

    public float BiggestViewStep { get; private set; }

    /// <summary>Call once a frame; always true, so it can sit in a step condition.</summary>
    public bool Watch()
    {
        if (run.Quest is not { Level: { } area, FPS_Component: { } hunter } quest || area.Transform.Children.Count == 0) return true;
        var boat = area.Transform.Children[0];
        if (boat.SceneObject.GetComponent<PathMover>() is not { } mover) return true;
        if (mover.IsMoving) KillsUnderWay = Math.Max(KillsUnderWay, quest.enemyDead);
        if (quest.HasOutcome || mover.DistanceTravelled <= 0f) return true;

        Travelled = mover.DistanceTravelled;
        if (hunter.Transform.Parent != boat) StayedAboard = false;
        var local = boat.InverseTransformPoint(hunter.Transform.Position);
        LowestFeetOnDeck = MathF.Min(LowestFeetOnDeck, local.Y);
        WidestStray = MathF.Max(WidestStray, new Vector2(local.X, local.Z).Length());

        var eye = hunter.Camera!.Position;
        if (_lastEye is { } last && run.World.Time.DeltaTime > 0f)
            BiggestViewStep = MathF.Max(BiggestViewStep, Vector3.Distance(eye, last) / run.World.Time.DeltaTime);
        _lastEye = eye;
        return true;
    }
}
