/*
 * Builds four-legged animals out of jointed parts whose sizes and positions are worked out from
 * one set of proportions. Model asks the cache for the meshes of the shape, places each part at
 * its pivot and, if asked, adds hit zones. Make supplies the cache with those meshes, each
 * modelled around its own part's pivot, so a change to an offset in one method usually needs a
 * matching change in the other. Model returns the assembly without calling Finish on it, which
 * leaves it open to its caller.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Four-legged farm and forest animals from one rig (hounds, bulls, cows): a body, a head with a jaw on a
/// short neck, four legs and a tail, shaped by a <see cref="QuadrupedShape"/>. 200 to 300 triangles.
/// </summary>
public static class QuadrupedBuilder
{
    /// <summary>
    /// Hooves, horns and eyes look alike on all these animals; only the coat, its darker tone and
    /// the patch come from the shape.
    /// </summary>
    private static readonly Vector4 Hoof = new(0.16f, 0.13f, 0.11f, 1f);
    private static readonly Vector4 Horn = new(0.9f, 0.86f, 0.74f, 1f);
    private static readonly Vector4 Iris = new(0.25f, 0.16f, 0.08f, 1f);
    /// <summary>
    /// The key is a record, which compares by its values, so two separately made shapes with equal
    /// proportions and colours are equal keys.
    /// </summary>
    private static readonly MeshCache<QuadrupedShape, QuadrupedMeshes> Cache = new(Make);

    /// <summary>The animal as a bare moving model: parts named for the stock poses, no mind and no hit zones.</summary>
    public static CreatureAssembly Model(QuadrupedShape shape, string name, bool hitZones)
    {
        var meshes = Cache.For(shape);
        var animal = new CreatureAssembly(name, CreatureMaterials.Skin);
        var size = shape.BodySize;
        var body = animal.Part("Body", null, new Vector3(0f, shape.HipHeight + size.Y * 0.4f, 0f), meshes.Body);
        var head = animal.Part("Head", body, new Vector3(0f, size.Y * 0.2f, size.Z * 0.5f), meshes.Head);
        // The jaw hangs from the head, not the body, so it follows a nod and can still open about
        // its own pivot.
        animal.Part("Jaw", head, new Vector3(0f, -shape.HeadSize.Y * 0.3f, shape.HeadSize.Z * 0.3f), meshes.Jaw);
        if (hitZones)
        {
            animal.HitZone(body, Vector3.Zero, size, BodyPart.Body);
            animal.HitZone(head, new Vector3(0f, 0.1f, shape.HeadSize.Z * 0.5f), shape.HeadSize, BodyPart.Head);
        }

        var legX = size.X * 0.32f;
        // Hips sit inside the body's outline: a body 0.5 wide and 1 long puts them 0.16 to each
        // side and 0.36 ahead of and behind the middle.
        var legZ = size.Z * 0.36f;
        (string Name, float X, float Z)[] legs = [("Leg.FL", -legX, legZ), ("Leg.FR", legX, legZ), ("Leg.BL", -legX, -legZ), ("Leg.BR", legX, -legZ)];
        foreach (var (legName, x, z) in legs)
        {
            // One mesh serves all four legs because it is centred on X and has no left or right
            // side.
            var leg = animal.Part(legName, body, new Vector3(x, -size.Y * 0.3f, z), meshes.Leg);
            // The pivot is at the hip, so the box is centred half a leg lower to reach from hip to
            // sole, and is 1.4 times the leg's width.
            if (hitZones) animal.HitZone(leg, new Vector3(0f, -shape.HipHeight * 0.5f, 0f), new Vector3(shape.LegWidth * 1.4f, shape.HipHeight, shape.LegWidth * 1.4f), BodyPart.Legs);
        }

        animal.Part("Tail.0", body, new Vector3(0f, size.Y * 0.3f, -size.Z * 0.5f), meshes.Tail);
        return animal;
    }

    private static QuadrupedMeshes Make(QuadrupedShape s)
    {
        var coat = s.Coat;
        // The channels are scaled one by one to keep alpha at 1; multiplying the whole vector
        // would take alpha down to 0.7 as well.
        var dark = new Vector4(coat.X * 0.7f, coat.Y * 0.7f, coat.Z * 0.7f, 1f);
        var body = new MeshBuilder();
        LowPolyShapes.Add(body, LowPolyShapes.Ball, Vector3.Zero, s.BodySize * 1.05f, coat);
        // The patch is pushed toward +X and has no twin on the other side, so the marking is
        // lopsided.
        LowPolyShapes.Add(body, LowPolyShapes.Ball, new Vector3(s.BodySize.X * 0.18f, s.BodySize.Y * 0.15f, -s.BodySize.Z * 0.1f), s.BodySize * new Vector3(0.75f, 0.8f, 0.5f), s.Patch);
        LowPolyShapes.Add(body, LowPolyShapes.Ball, new Vector3(0f, s.BodySize.Y * 0.12f, s.BodySize.Z * 0.32f), s.BodySize * new Vector3(0.95f, 0.9f, 0.45f), coat);

        var h = s.HeadSize;
        var head = new MeshBuilder();
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, 0.05f, h.Z * 0.35f), h, coat);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, -h.Y * 0.05f, h.Z * 0.85f + s.SnoutLength * 0.5f), new Vector3(h.X * 0.7f, h.Y * 0.55f, s.SnoutLength), dark);
        LowPolyShapes.AddEyes(head, new Vector3(0f, h.Y * 0.3f, h.Z * 0.75f), h.X * 0.7f, h.X * 0.18f, Iris);
        // Runs for side -1 and then 1; the sign flips both the X position and the tilt, giving a
        // mirrored pair that leans outward. A length of zero leaves the ears or horns out.
        for (var side = -1; side <= 1; side += 2)
        {
            if (s.EarLength > 0f)
                LowPolyShapes.Add(head, LowPolyShapes.Spike, new Vector3(side * h.X * 0.35f, h.Y * 0.5f, h.Z * 0.2f), new Vector3(h.X * 0.25f, s.EarLength, h.X * 0.15f), dark, new Vector3(0f, 0f, -side * 20f));
            if (s.HornLength > 0f)
                LowPolyShapes.Add(head, LowPolyShapes.Spike, new Vector3(side * h.X * 0.5f, h.Y * 0.45f, h.Z * 0.35f), new Vector3(0.1f, s.HornLength, 0.1f), Horn, new Vector3(-20f, 0f, -side * 70f));
        }

        var jaw = new MeshBuilder();
        // Both the head's depth and the snout's length stretch the jaw, so it keeps up with a long
        // muzzle. With a depth of 0.3 and a snout of 0.2 it ends 0.425 ahead of the head's pivot,
        // just behind the snout's tip at 0.455.
        LowPolyShapes.Add(jaw, LowPolyShapes.Cube, new Vector3(0f, -0.02f, h.Z * 0.4f + s.SnoutLength * 0.4f), new Vector3(h.X * 0.6f, h.Y * 0.2f, h.Z * 0.5f + s.SnoutLength * 0.6f), dark);

        var leg = new MeshBuilder();
        LowPolyShapes.Add(leg, LowPolyShapes.Rod, new Vector3(0f, -s.HipHeight, 0f), new Vector3(s.LegWidth, s.HipHeight, s.LegWidth), coat);
        // The hoof is 0.1 high and centred 0.05 above the end of the leg, so its underside lies
        // exactly HipHeight below the hip.
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -s.HipHeight + 0.05f, 0.02f), new Vector3(s.LegWidth * 1.1f, 0.1f, s.LegWidth * 1.2f), Hoof);

        var tail = new MeshBuilder();
        LowPolyShapes.Add(tail, LowPolyShapes.Cube, new Vector3(0f, -s.BodySize.Y * 0.3f, -0.05f), new Vector3(0.07f, s.BodySize.Y * 0.6f, 0.07f), dark, new Vector3(25f, 0f, 0f));

        return new QuadrupedMeshes(body.ToMesh(s.Kind + " body"), head.ToMesh(s.Kind + " head"), jaw.ToMesh(s.Kind + " jaw"), leg.ToMesh(s.Kind + " leg"), tail.ToMesh(s.Kind + " tail"));
    }

    private sealed record QuadrupedMeshes(Mesh Body, Mesh Head, Mesh Jaw, Mesh Leg, Mesh Tail);
}
