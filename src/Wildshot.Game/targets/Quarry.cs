using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Targets;

/// <summary>What the hunter is out to shoot: awake, live hostile creatures and standing practice targets, never people.</summary>
public static class Quarry
{
    /// <summary>A live hostile creature whose object is shown and whose mind runs.</summary>
    public static bool IsAwake(CharacterDamage character) =>
        character is { IsDead: false, Enabled: true } && character.SceneObject.ActiveInHierarchy
        && character.Ai is { IsActiveAndEnabled: true } ai && Factions.IsHostile(ai.Faction);

    /// <summary>A shown target that is no person and has not fallen.</summary>
    public static bool IsStanding(TargetObject target) =>
        target is { IsHuman: false, isHit: false, IsActiveAndEnabled: true };

    /// <summary>Fills <paramref name="into"/> with the objects of every awake quarry, without allocating.</summary>
    public static void Collect(World world, List<SceneObject> into)
    {
        into.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                var awake = components[j] switch
                {
                    CharacterDamage character => IsAwake(character),
                    TargetObject target => IsStanding(target),
                    _ => false,
                };
                if (!awake) continue;
                into.Add(o);
                break;
            }
        }
    }

    /// <summary>Whether the quarry on <paramref name="obj"/> is still awake (it may have died since it was collected).</summary>
    public static bool StillAwake(SceneObject obj) => StillAwake(obj, obj.GetComponent<CharacterDamage>(), obj.GetComponent<TargetObject>());

    /// <summary>As <see cref="StillAwake(SceneObject)"/>, by the quarry's components found earlier.</summary>
    public static bool StillAwake(SceneObject obj, CharacterDamage? character, TargetObject? target)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        if (character is not null) return IsAwake(character);
        return target is not null && IsStanding(target);
    }

    /// <summary>The middle of the quarry's body: its collider's centre, else a little above its feet.</summary>
    public static Vector3 CentreOf(SceneObject obj) => CentreOf(obj, BodyOf(obj));

    /// <summary>The collider whose centre is the quarry's middle, for callers that look it up once and keep it.</summary>
    public static Collider? BodyOf(SceneObject obj) => obj.GetComponent<Collider>() ?? obj.GetComponentInChildren<Collider>();

    /// <summary>The middle of the quarry's body by a collider found earlier with <see cref="BodyOf"/>.</summary>
    public static Vector3 CentreOf(SceneObject obj, Collider? body) =>
        body is null || body.IsDestroyed ? obj.Transform.Position + Vector3.UnitY * 0.5f : body.Bounds.Center;
}
