namespace Wildshot.Platform.Kit.Characters;

/// <summary>What a character's faction number means: 1 people and vehicles, 2 and 3 hostile creatures.</summary>
public static class Factions
{
    public const int People = 1;
    public const int Predators = 2;
    public const int Beasts = 3;

    public static bool IsHostile(int faction) => faction is Predators or Beasts;

    public static bool IsPeople(int faction) => faction == People;
}
