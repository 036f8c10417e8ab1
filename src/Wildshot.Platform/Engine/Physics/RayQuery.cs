using System.Numerics;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>A ray and its filters, shared by the grid walk's visitors.</summary>
internal readonly record struct RayQuery(Vector3 Origin, Vector3 Direction, float MaxDistance, int Mask, bool HitTriggers, int Stamp)
{
    public bool Accepts(Collider c) => (HitTriggers || !c.IsTrigger) && LayerMask.Contains(Mask, c.Layer);
}
