using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Content.Creatures;

/// <summary>Walks its animal round a circle over the ground, swinging the legs in a trot.</summary>
public sealed class CircleWalker : Component
{
    public Vector2 Center { get; set; }

    public float Radius { get; set; } = 10f;

    /// <summary>Metres per second; negative walks clockwise.</summary>
    public float Speed { get; set; } = 1.2f;

    public float Angle { get; set; }

    public Terrain? Ground { get; set; }

    /// <summary>Lowest the feet go (wading, not diving).</summary>
    public float FloorHeight { get; set; } = float.MinValue;

    public Transform[] Legs { get; set; } = [];

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        Angle += Speed / Radius * dt;
        var (sin, cos) = MathF.SinCos(Angle);
        var x = Center.X + cos * Radius;
        var z = Center.Y + sin * Radius;
        var y = MathF.Max(Ground?.SampleHeight(x, z) ?? 0f, FloorHeight);
        var stride = (float)World.Time.Time * MathF.Abs(Speed) * 4f;
        Transform.Position = new Vector3(x, y + MathF.Abs(MathF.Sin(stride)) * 0.06f, z);
        // Heading along the circle: the derivative of the position with the angle, signed by the direction.
        var heading = new Vector3(-sin, 0, cos) * MathF.Sign(Speed);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        for (var i = 0; i < Legs.Length; i++)
        {
            // Diagonal pairs move together, as in a trot.
            var phase = (i == 0 || i == 3) ? 0f : MathF.PI;
            Legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(stride + phase) * 0.45f);
        }
    }
}
