namespace Wildshot.Game.Mission;

/// <summary>What one hunt recorded, from the briefing's start button to its outcome.</summary>
public sealed class HuntRecord
{
    public int List { get; set; }

    public int Index { get; set; }

    /// <summary>The mission's time limit in seconds; 0 or less for a mission without a clock.</summary>
    public float TimeLimit { get; set; }

    public float TimeLeft { get; set; }

    /// <summary>Trigger pulls that fired; a shotgun's pellets are one shot.</summary>
    public int Shots { get; set; }

    /// <summary>Shots that struck quarry (a creature, a duck, a board); at most one per shot.</summary>
    public int Hits { get; set; }

    /// <summary>Shots that struck a head.</summary>
    public int HeadHits { get; set; }

    public int Kills { get; set; }

    /// <summary>Kills made by the only shot that struck that quarry.</summary>
    public int OneShotKills { get; set; }

    public float DamageTaken { get; set; }

    /// <summary>People in the mission still unharmed at its end.</summary>
    public int InnocentsSpared { get; set; }

    /// <summary>Metres from the hunter to the farthest quarry killed.</summary>
    public float LongestKill { get; set; }

    /// <summary>Two kills within <see cref="HuntRecorder.DoubleKillSeconds"/> of each other.</summary>
    public bool DoubleKill { get; set; }

    /// <summary>Seconds the hunt ran, from the start button to the outcome.</summary>
    public float SecondsHunted { get; set; }

    public bool Won { get; set; }

    public Dictionary<string, int> KillsByKind { get; } = new(StringComparer.Ordinal);

    /// <summary>Hits over shots, 0 to 1; 0 when nothing was fired.</summary>
    public float Accuracy => Shots > 0 ? Math.Min(1f, (float)Hits / Shots) : 0f;

    /// <summary>Time left over the limit, 0 to 1; 0 for a mission without a clock.</summary>
    public float TimeFraction => TimeLimit > 0f ? Math.Clamp(TimeLeft / TimeLimit, 0f, 1f) : 0f;
}
