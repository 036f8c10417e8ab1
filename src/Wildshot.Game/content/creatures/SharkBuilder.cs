using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>A bull shark about 3 m long, grey over white, that keeps to deep water and lunges at what comes near.</summary>
public static class SharkBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 80f, WalkSpeed: 2.6f, AttackDamage: 14f, AttackRange: 4.5f,
        AttackCooldown: 1.5f, NoticeRange: 45f, Faction: Factions.Predators);

    private static readonly Vector4[] Backs = [new(0.42f, 0.47f, 0.52f, 1f), new(0.36f, 0.42f, 0.48f, 1f), new(0.48f, 0.5f, 0.5f, 1f)];

    public static SceneObject Build(int shade, string name = "Shark") =>
        new FinnedSwimmerShape(name, 3f, Looks.Pick(Backs, shade), new Vector4(0.9f, 0.9f, 0.88f, 1f), new Vector4(0.1f, 0.1f, 0.12f, 1f), Stats).Build();
}
