namespace Wildshot.Platform.Kit.Weapons;

/// <summary>How many rounds a reload step leaves in the gun: a clip fills at once, a shotgun shell by shell.</summary>
public static class ReloadArithmetic
{
    /// <summary>Rounds after one step that loads <paramref name="roundsPerReload"/> (0 or less: a full clip).</summary>
    public static int AfterStep(int roundsLeft, int roundsPerClip, int roundsPerReload)
    {
        var clip = Math.Max(0, roundsPerClip);
        var left = Math.Clamp(roundsLeft, 0, clip);
        var load = roundsPerReload <= 0 ? clip : roundsPerReload;
        return (int)Math.Min(clip, (long)left + load);
    }

    /// <summary>Steps needed to fill the clip from <paramref name="roundsLeft"/>.</summary>
    public static int StepsToFill(int roundsLeft, int roundsPerClip, int roundsPerReload)
    {
        var steps = 0;
        for (var rounds = Math.Max(0, roundsLeft); rounds < roundsPerClip; steps++)
            rounds = AfterStep(rounds, roundsPerClip, roundsPerReload);
        return steps;
    }
}
