using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>An orca about 6 m long, black with a white belly: tough, quick, and it rams from a long way off.</summary>
public static class OrcaBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 320f, WalkSpeed: 3.2f, AttackDamage: 24f, AttackRange: 7f,
        AttackCooldown: 1.8f, NoticeRange: 60f, Faction: Factions.Predators);

    public static SceneObject Build(string name = "Orca") =>
        new FinnedSwimmerShape(name, 6f, new Vector4(0.08f, 0.08f, 0.1f, 1f), new Vector4(0.95f, 0.95f, 0.95f, 1f), new Vector4(0.9f, 0.9f, 0.9f, 1f), Stats).Build();
}
