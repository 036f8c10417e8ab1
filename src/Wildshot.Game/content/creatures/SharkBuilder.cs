using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>A bull shark about 3 m long, grey over white, that keeps to deep water and lunges at what comes near.</summary>
public static class SharkBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 80f, WalkSpeed: 2.6f, AttackDamage: 14f, AttackRange: 4.5f,
        AttackCooldown: 1.5f, NoticeRange: 45f, Faction: Factions.Predators);

    // Dark slate backs: a pale grey back vanished into the river's own blue, leaving only the fin.
    private static readonly Vector4[] Backs = [new(0.22f, 0.26f, 0.31f, 1f), new(0.18f, 0.22f, 0.27f, 1f), new(0.27f, 0.28f, 0.3f, 1f)];

    public static SceneObject Build(int shade, string name = "Shark") =>
        new FinnedSwimmerShape(name, 3f, Looks.Pick(Backs, shade), new Vector4(0.9f, 0.9f, 0.88f, 1f), new Vector4(0.1f, 0.1f, 0.12f, 1f), Stats).Build();
}
