/*
 * Builds a hound by passing a four-legged shape to the shared quadruped builder and finishing the
 * assembly with one fixed set of stats. The coat number chooses among shapes that differ in two
 * colours alone, so it changes neither size, hit zones nor behaviour.
 */
using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>A wild hound: lean and long-legged, pricked ears and a long muzzle, in greys and browns. About 250 triangles.</summary>
public static class HoundBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 45f, WalkSpeed: 1.9f, AttackDamage: 5f, AttackRange: 1.8f,
        AttackCooldown: 1.1f, NoticeRange: 45f, Faction: Factions.Predators);

    private static readonly QuadrupedShape[] Coats =
    [
        Shape(new Vector4(0.45f, 0.42f, 0.4f, 1f), new Vector4(0.62f, 0.6f, 0.56f, 1f)),
        Shape(new Vector4(0.5f, 0.38f, 0.26f, 1f), new Vector4(0.3f, 0.24f, 0.18f, 1f)),
        Shape(new Vector4(0.3f, 0.28f, 0.27f, 1f), new Vector4(0.5f, 0.46f, 0.42f, 1f)),
    ];

    /// <summary>
    /// The coat number wraps round the three coats by its absolute value: 4 gives 4 % 3 = 1, and so
    /// does -1.
    /// </summary>
    public static SceneObject Build(int coat, string name = "Hound") =>
        QuadrupedBuilder.Model(Looks.Pick(Coats, coat), name, hitZones: true).Finish(Stats);

    private static QuadrupedShape Shape(Vector4 coat, Vector4 patch) =>
        new("Hound", new Vector3(0.42f, 0.45f, 1.1f), 0.55f, new Vector3(0.28f, 0.28f, 0.32f), 0.11f, coat, patch,
            HornLength: 0f, EarLength: 0.16f, SnoutLength: 0.22f);
}
