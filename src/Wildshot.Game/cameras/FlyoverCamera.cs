using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Cameras;

/// <summary>Circles slowly round the valley above the ground, looking in across the lake.</summary>
public sealed class FlyoverCamera : Component
{
    public Vector2 Center { get; set; }

    public float Radius { get; set; } = 130f;

    public float Altitude { get; set; } = 14f;

    /// <summary>Radians per second round the centre.</summary>
    public float AngularSpeed { get; set; } = 0.025f;

    public float Angle { get; set; }

    public Terrain? Ground { get; set; }

    protected override void Update()
    {
        Angle += AngularSpeed * World.Time.DeltaTime;
        var time = (float)World.Time.Time;
        var (sin, cos) = MathF.SinCos(Angle);
        var x = Center.X + cos * Radius;
        var z = Center.Y + sin * Radius;
        var ground = MathF.Max(Ground?.SampleHeight(x, z) ?? 0f, 0f);
        Transform.Position = new Vector3(x, ground + Altitude + MathF.Sin(time * 0.15f) * 3f, z);
        // Look a little ahead of the centre so the view sweeps across the water and the far shore.
        var (aheadSin, aheadCos) = MathF.SinCos(Angle + 2.6f);
        var target = new Vector3(Center.X + aheadCos * Radius * 0.45f, 0f, Center.Y + aheadSin * Radius * 0.45f);
        target.Y = MathF.Max(Ground?.SampleHeight(target.X, target.Z) ?? 0f, 0f) + 2f;
        Transform.LookAt(target);
    }
}
