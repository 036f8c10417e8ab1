using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// What makes a range prop shootable: a box the shots strike, a kinematic body the fall turns over, the
/// target's own hit points and a still animator. Boards and figures stand on the default layer, where the
/// bullet camera's projectile counts them.
/// </summary>
public static class ShootableTargets
{
    public static TargetObject MakeShootable(SceneObject prop, Vector3 centre, Vector3 size, float hitPoints, bool isHuman)
    {
        prop.AddComponent<BoxCollider>(c =>
        {
            c.Center = centre;
            c.Size = size;
        });
        // Kinematic and without gravity: a board turns over on the spot and stands up again as it stood.
        prop.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        // The animator stays off: a target whose animation runs cannot be struck by the bullet camera's shot.
        prop.AddComponent<Animator>().Enabled = false;
        return prop.AddComponent<TargetObject>(t =>
        {
            t.hitPoints = hitPoints;
            t.IsHuman = isHuman;
        });
    }
}
