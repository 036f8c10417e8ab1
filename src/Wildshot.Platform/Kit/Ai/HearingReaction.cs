namespace Wildshot.Platform.Kit.Ai;

/// <summary>What a calm NPC does when it hears a noise.</summary>
public enum HearingReaction
{
    /// <summary>Pays it no heed.</summary>
    None,

    /// <summary>Runs away from it (grazers).</summary>
    Flee,

    /// <summary>Walks over to look (predators); seeing the hunter on the way starts the chase.</summary>
    Investigate,

    /// <summary>Crouches where it stands until the fright passes (people).</summary>
    TakeCover,
}
