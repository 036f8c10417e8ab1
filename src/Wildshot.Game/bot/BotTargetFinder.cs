using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit;

namespace Wildshot.Game.Bot;

/// <summary>
/// What a hunter looking over the valley would see: live hostile creatures and standing practice boards (a fallen board is no quarry until it stands again), the
/// nearest first; people and human figures are never quarry, and a shot whose line meets one is held.
/// </summary>
public sealed class BotTargetFinder(World world)
{
    /// <summary>
    /// The nearest live quarry to <paramref name="from"/> (of those <paramref name="seen"/> accepts, given its
    /// object and aim point), or null when none stands in the world.
    /// </summary>
    public BotQuarry? Nearest(Vector3 from, Func<SceneObject, Vector3, bool>? seen = null)
    {
        BotQuarry? best = null;
        var bestDistance = float.MaxValue;
        foreach (var character in world.FindObjectsOfType<CharacterDamage>())
        {
            if (!IsHostileQuarry(character)) continue;
            var aim = AimPointOf(character);
            if (seen is null || seen(character.SceneObject, aim)) Consider(character.SceneObject, aim, from, ref best, ref bestDistance);
        }

        foreach (var board in world.FindObjectsOfType<IShootableTarget>())
        {
            // A moving range target animates as it goes: hitscan takes it, and the bullet camera stops it first.
            if (board.IsHuman || (board.IsAnimating && board is not TargetObject) || board is TargetObject { isHit: true } || board is not Component { IsActiveAndEnabled: true } component) continue;
            var centre = CentreOf(component.SceneObject);
            if (seen is null || seen(component.SceneObject, centre)) Consider(component.SceneObject, centre, from, ref best, ref bestDistance);
        }

        return best;
    }

    /// <summary>A live, awake creature of a hostile faction.</summary>
    public static bool IsHostileQuarry(CharacterDamage character) =>
        !character.IsDead && character.Enabled && character.SceneObject.ActiveInHierarchy
        && character.Ai is { } ai && Factions.IsHostile(ai.Faction);

    /// <summary>Whether the object belongs to something the bot hunts: a live hostile creature or a standing board or duck.</summary>
    public static bool IsQuarry(SceneObject hit)
    {
        if (hit.GetComponentInParent<CharacterDamage>() is { } character) return IsHostileQuarry(character);
        return hit.GetComponentInParent<TargetObject>() is { IsHuman: false, isHit: false, IsAnimating: false };
    }

    /// <summary>Whether the object belongs to a person: a faction-1 character or a human figure.</summary>
    public static bool IsPerson(SceneObject hit)
    {
        if (hit.GetComponentInParent<CharacterDamage>() is { Ai: { } ai } && Factions.IsPeople(ai.Faction)) return true;
        return hit.GetComponentInParent<IShootableTarget>() is { IsHuman: true };
    }

    private static void Consider(SceneObject target, Vector3 aim, Vector3 from, ref BotQuarry? best, ref float bestDistance)
    {
        var distance = Vector3.DistanceSquared(from, aim);
        if (distance >= bestDistance) return;
        bestDistance = distance;
        best = new BotQuarry(target, aim);
    }

    /// <summary>The middle of the body part (else the head), where a hunter aims.</summary>
    private static Vector3 AimPointOf(CharacterDamage character)
    {
        BodyPart? chosen = null;
        foreach (var part in character.SceneObject.GetComponentsInChildren<BodyPart>())
        {
            if (chosen is null || MathF.Abs(part.DamageMultiplier - BodyPart.Body) < MathF.Abs(chosen.DamageMultiplier - BodyPart.Body))
                chosen = part;
        }

        return chosen is not null ? CentreOf(chosen.SceneObject) : character.Transform.Position + Vector3.UnitY * 0.5f;
    }

    private static Vector3 CentreOf(SceneObject obj)
    {
        var collider = obj.GetComponent<Collider>() ?? obj.GetComponentInChildren<Collider>();
        if (collider is null) return obj.Transform.Position + Vector3.UnitY * 0.5f;
        return collider.Bounds.Center;
    }
}
