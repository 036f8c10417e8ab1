using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;

namespace Wildshot.Game.Targets;

/// <summary>Drops a spawn point onto whatever lies below it; over a hole the point keeps its height.</summary>
internal static class GroundProbe
{
    public const float MaxDrop = 1000f;

    public static Vector3 DetectGround(World world, Vector3 position)
    {
        return world.Physics().Raycast(position, -Vector3.UnitY, out var hit, MaxDrop) ? hit.Point : position;
    }
}
