/*
 * Builds the farm pond as two scene objects: a drawn disc at the water level and, as its child, a
 * box trigger with no renderer. Both carry the water tag, but only the box has a collider, so the
 * visible surface itself blocks and detects nothing.
 */
using System.Numerics;
using Wildshot.Game.Content.Jungle;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Farm;

/// <summary>The pond: a translucent disc at the water line and a trigger volume tagged "Water" under it.</summary>
public static class FarmWater
{
    private const float VolumeDepth = 4f;
    private const int Sides = 24;

    public static void Build(Scene scene)
    {
        var pond = scene.CreateObject("Pond");
        pond.Tag = Tags.Water;
        pond.Transform.Position = new Vector3(FarmLayout.PondCentre.X, FarmLayout.WaterLevel, FarmLayout.PondCentre.Y);
        pond.AddComponent<MeshRenderer>(r =>
        {
            // The disc reaches 1.4 pond radii. The box's corners lie at 0.9 × √2, about 1.27
            // radii, so the trigger stays under the drawn water.
            r.Mesh = Disc(FarmLayout.PondRadius * 1.4f);
            r.Material = JungleWater.Surface;
            r.IsStatic = true;
        });

        var volume = scene.CreateObject("PondWater", pond.Transform);
        volume.Tag = Tags.Water;
        volume.Layer = JungleLayers.Water;
        // With a depth of 4 the centre sits at -1.7, so the box runs from 3.7 below the surface to
        // 0.3 above it.
        volume.Transform.LocalPosition = new Vector3(0f, -VolumeDepth * 0.5f + 0.3f, 0f);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(FarmLayout.PondRadius * 1.8f, VolumeDepth, FarmLayout.PondRadius * 1.8f);
            c.IsTrigger = true;
        });
    }

    private static Mesh Disc(float radius)
    {
        var b = new MeshBuilder();
        var rim = new Vector3[Sides];
        var centre = b.AddVertex(Vector3.Zero, Vector4.One);
        for (var s = 0; s < Sides; s++)
        {
            var a = MathF.Tau * s / Sides;
            rim[s] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            b.AddVertex(rim[s], Vector4.One);
        }

        for (var s = 0; s < Sides; s++)
        {
            // The remainder closes the ring: side 23 joins back to rim point 0.
            var next = (s + 1) % Sides;
            // Wound so the face looks up, as the river's surface is.
            if (Vector3.Cross(rim[s], rim[next]).Y >= 0f) b.AddTriangle(centre, 1 + s, 1 + next);
            else b.AddTriangle(centre, 1 + next, 1 + s);
        }

        return b.ToMesh("Pond");
    }
}
