using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>The cut scene's camera: it circles the lake monster's lair low over the water, always looking at it.</summary>
public sealed class LairCamera : Component
{
    public Vector3 Lair;

    public float Radius = 22f;

    public float Altitude = 9f;

    /// <summary>Radians per second round the lair.</summary>
    public float AngularSpeed = 0.35f;

    public float Angle;

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        Angle += AngularSpeed * World.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var (sin, cos) = MathF.SinCos(Angle);
        Transform.Position = Lair + new Vector3(cos * Radius, Altitude, sin * Radius);
        Transform.LookAt(Lair);
    }
}
