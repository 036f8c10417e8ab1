using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A bull: a deep, heavy body, a broad head with wide horns, charging head down once it has seen the hunter.
/// The same rig without horns makes the cows grazing as the farm's background. About 280 triangles.
/// </summary>
public static class BullBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 110f, WalkSpeed: 1.6f, AttackDamage: 14f, AttackRange: 2.6f,
        AttackCooldown: 2f, NoticeRange: 60f, Faction: Factions.Beasts);

    /// <summary>A charging bull's pace, metres a second.</summary>
    public const float ChargeSpeed = 5.5f;

    private static readonly QuadrupedShape[] Bulls =
    [
        BullShape(new Vector4(0.18f, 0.14f, 0.12f, 1f), new Vector4(0.28f, 0.22f, 0.18f, 1f)),
        BullShape(new Vector4(0.42f, 0.24f, 0.14f, 1f), new Vector4(0.3f, 0.18f, 0.1f, 1f)),
        BullShape(new Vector4(0.25f, 0.2f, 0.18f, 1f), new Vector4(0.55f, 0.5f, 0.46f, 1f)),
    ];

    private static readonly QuadrupedShape[] Cows =
    [
        CowShape(new Vector4(0.92f, 0.9f, 0.86f, 1f), new Vector4(0.12f, 0.1f, 0.1f, 1f)),
        CowShape(new Vector4(0.55f, 0.34f, 0.2f, 1f), new Vector4(0.9f, 0.88f, 0.82f, 1f)),
    ];

    public static SceneObject Build(int coat, float chargeSpeed = ChargeSpeed, string name = "Bull")
    {
        var bull = QuadrupedBuilder.Model(Looks.Pick(Bulls, coat), name, hitZones: true).Finish(Stats);
        // A bull that has seen the hunter comes at a charge, far faster than it walks.
        bull.GetComponent<NpcAi>()!.RunMultiplier = chargeSpeed / Stats.WalkSpeed;
        return bull;
    }

    /// <summary>A cow that wanders its pasture, paying the hunter no heed.</summary>
    public static SceneObject BuildCow(int coat, string name = "Cow") =>
        FarmAnimal.Wanderer(QuadrupedBuilder.Model(Looks.Pick(Cows, coat), name, hitZones: false), new Vector3(0.9f, 1.5f, 2.1f), 0.7f);

    private static QuadrupedShape BullShape(Vector4 coat, Vector4 patch) =>
        new("Bull", new Vector3(0.95f, 0.95f, 2f), 0.7f, new Vector3(0.5f, 0.5f, 0.55f), 0.2f, coat, patch,
            HornLength: 0.45f, EarLength: 0.1f, SnoutLength: 0.2f);

    private static QuadrupedShape CowShape(Vector4 coat, Vector4 patch) =>
        new("Cow", new Vector3(0.85f, 0.85f, 1.85f), 0.68f, new Vector3(0.42f, 0.45f, 0.5f), 0.17f, coat, patch,
            HornLength: 0.12f, EarLength: 0.12f, SnoutLength: 0.18f);
}
