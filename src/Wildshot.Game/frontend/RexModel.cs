/*
 * Builds the menu's dinosaur in code as a tree of scene objects, with no model asset read. Build
 * creates the root and hangs the body from it; neck, legs, arms and the first tail link hang from
 * the body, the head from the neck and the jaw from the head, so turning a parent carries its
 * children along. Part makes each joint with one mesh merged from coloured boxes. The part names
 * are the contract with RexPoses, whose Stand pose rotates them by those strings, so a rename has
 * to be made in both places.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The tyrannosaur that greets the player on the main menu: a blocky rigged body (hips, two legs, small arms,
/// neck, head with a jaw, a four-part tail) with an animator whose "Rex|Stand1B1" state holds it proudly upright.
/// </summary>
public static class RexModel
{
    private static readonly Vector4 Hide = new(0.36f, 0.45f, 0.26f, 1f);
    private static readonly Vector4 Belly = new(0.72f, 0.68f, 0.5f, 1f);
    private static readonly Vector4 Dark = new(0.22f, 0.27f, 0.17f, 1f);
    private static readonly Vector4 Tooth = new(0.95f, 0.93f, 0.86f, 1f);

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        // All parts share this one white material; the colours are given to the boxes instead.
        var material = new Material("Rex", Vector4.One);
        var root = scene.CreateObject("Rex", parent);

        // The height sets the feet near the root's origin: 2.3 - 0.3 for the leg joint - 1.95 for
        // the foot box - half its 0.2 thickness gives -0.05 at rest.
        var body = Part(scene, root.Transform, "Body", new Vector3(0f, 2.3f, 0f), material,
            Box(new Vector3(1.3f, 1.4f, 2.4f), Hide, Vector3.Zero),
            Box(new Vector3(1.0f, 0.6f, 2.0f), Belly, new Vector3(0f, -0.55f, 0.05f)),
            Box(new Vector3(0.25f, 0.35f, 1.8f), Dark, new Vector3(0f, 0.8f, -0.1f)));

        var neck = Part(scene, body.Transform, "Neck", new Vector3(0f, 0.5f, 1.1f), material,
            Box(new Vector3(0.7f, 1.1f, 0.8f), Hide, new Vector3(0f, 0.45f, 0.2f)));
        var head = Part(scene, neck.Transform, "Head", new Vector3(0f, 1.0f, 0.4f), material,
            Box(new Vector3(0.85f, 0.7f, 1.4f), Hide, new Vector3(0f, 0.15f, 0.5f)),
            Box(new Vector3(0.9f, 0.18f, 0.35f), Dark, new Vector3(0f, 0.45f, 0.2f)),
            Box(new Vector3(0.12f, 0.12f, 0.12f), new Vector4(0.9f, 0.7f, 0.1f, 1f), new Vector3(-0.43f, 0.3f, 0.55f)),
            Box(new Vector3(0.12f, 0.12f, 0.12f), new Vector4(0.9f, 0.7f, 0.1f, 1f), new Vector3(0.43f, 0.3f, 0.55f)),
            Box(new Vector3(0.7f, 0.1f, 1.0f), Tooth, new Vector3(0f, -0.22f, 0.75f)));
        Part(scene, head.Transform, "Jaw", new Vector3(0f, -0.2f, 0.1f), material,
            Box(new Vector3(0.75f, 0.25f, 1.2f), Belly, new Vector3(0f, -0.12f, 0.55f)),
            Box(new Vector3(0.6f, 0.08f, 0.9f), Tooth, new Vector3(0f, 0.05f, 0.7f)));

        // The sign of x picks the side; the arms reuse it scaled by 0.8, so they sit at 0.44
        // against the legs' 0.55.
        foreach (var (side, x) in new[] { ("L", -0.55f), ("R", 0.55f) })
        {
            Part(scene, body.Transform, "Leg." + side, new Vector3(x, -0.3f, -0.2f), material,
                Box(new Vector3(0.55f, 1.3f, 0.8f), Hide, new Vector3(0f, -0.55f, 0.05f)),
                Box(new Vector3(0.35f, 1.0f, 0.35f), Dark, new Vector3(0f, -1.45f, -0.15f)),
                Box(new Vector3(0.5f, 0.2f, 0.8f), Dark, new Vector3(0f, -1.95f, 0.15f)));
            Part(scene, body.Transform, "UpperArm." + side, new Vector3(x * 0.8f, -0.1f, 1.05f), material,
                Box(new Vector3(0.15f, 0.5f, 0.15f), Hide, new Vector3(0f, -0.2f, 0.1f)),
                Box(new Vector3(0.12f, 0.12f, 0.3f), Dark, new Vector3(0f, -0.45f, 0.25f)));
        }

        var link = body.Transform;
        // The first link starts on the body box's back face, half of its 2.4 depth behind the
        // centre.
        var anchor = new Vector3(0f, 0.1f, -1.2f);
        for (var i = 0; i < 4; i++)
        {
            // Girth runs 1, 0.8, 0.6, 0.4, so a fifth link would be 0.2 and a sixth would vanish;
            // RexPoses.Tail also lists exactly these four names.
            var girth = 1f - i * 0.2f;
            var tail = Part(scene, link, "Tail." + i, anchor, material,
                Box(new Vector3(0.8f * girth, 0.8f * girth, 1.1f), Hide, new Vector3(0f, 0f, -0.5f)),
                Box(new Vector3(0.18f, 0.25f * girth, 1.0f), Dark, new Vector3(0f, 0.45f * girth, -0.5f)));
            link = tail.Transform;
            // Later links hang from the one before. A link's box reaches back to -1.05 and the
            // next begins at -0.95, an overlap that covers the joint.
            anchor = new Vector3(0f, -0.05f, -1.0f);
        }

        root.AddComponent<Rig>();
        root.AddComponent<Animator>(a => a.Controller = RexPoses.Controller());
        return root;
    }

    /// <summary>
    /// The position is the joint in the parent's space, and each piece's offset is measured from
    /// that joint, so a pose rotates the part about it rather than about the box centres.
    /// </summary>
    private static SceneObject Part(Scene scene, Transform parent, string name, Vector3 position, Material material, params (Mesh Mesh, Vector3 At)[] pieces)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        var builder = new MeshBuilder();
        foreach (var (mesh, at) in pieces) builder.Append(mesh, Matrix4x4.CreateTranslation(at), Vector4.One);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = builder.ToMesh(name);
            r.Material = material;
        });
        return part;
    }

    private static (Mesh, Vector3) Box(Vector3 size, Vector4 color, Vector3 at) => (Primitives.Box(size, color), at);
}
