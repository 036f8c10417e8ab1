/*
 * Builds a fire out of primitive meshes and animates it by rewriting the local transforms of its
 * parts each frame. CreateTemplate assembles the root, three flame cones and three smoke spheres,
 * and registers each part in Flames or SmokePuffs, the two lists Update walks. Flames are posed
 * from a running phase alone, while each puff's state is its own height, so smoke needs no timer.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// A small camp-sized fire: flame cones that flicker in height and sway, and smoke puffs that rise, swell and
/// start again at the flames. <see cref="CreateTemplate"/> builds one from primitives.
/// </summary>
public sealed class FireEffect : Component
{
    public const float SmokeTop = 2.4f;

    public List<Transform> Flames = new();
    public List<Transform> SmokePuffs = new();
    public float FlickerRate = 9f;
    public float RiseSpeed = 0.7f;

    private float _phase;

    /// <summary>A fire template (not in any scene) to copy where something catches light.</summary>
    public static SceneObject CreateTemplate(float size = 1f)
    {
        var root = new SceneObject("Fire");
        root.Transform.LocalScale = new Vector3(size);
        var fire = root.AddComponent<FireEffect>();

        fire.Flames.Add(Part(root, "Flame", Primitives.Cone(0.35f, 0.9f, new Vector4(1f, 0.42f, 0.08f, 1f), 7), Glow("Flame", new Vector4(1f, 0.55f, 0.2f, 0.9f)), Vector3.Zero));
        fire.Flames.Add(Part(root, "Flame Core", Primitives.Cone(0.2f, 0.6f, new Vector4(1f, 0.85f, 0.3f, 1f), 6), Glow("Flame Core", new Vector4(1f, 0.92f, 0.5f, 0.95f)), new Vector3(0.05f, 0f, -0.03f)));
        fire.Flames.Add(Part(root, "Flame Tongue", Primitives.Cone(0.15f, 0.7f, new Vector4(1f, 0.3f, 0.05f, 1f), 5), Glow("Flame Tongue", new Vector4(1f, 0.4f, 0.1f, 0.85f)), new Vector3(-0.15f, 0f, 0.1f)));

        var smoke = new Material("Smoke", new Vector4(0.35f, 0.35f, 0.37f, 0.45f)) { Transparent = true };
        for (var i = 0; i < 3; i++)
        {
            var puff = Part(root, "Smoke " + i, Primitives.Sphere(0.25f, new Vector4(1f), 8, 5), smoke,
                new Vector3(0.05f * (i - 1), 0.8f + i * SmokeTop / 3f, 0f));
            fire.SmokePuffs.Add(puff);
        }

        return root;
    }

    /// <summary>
    /// A random starting phase keeps fires lit together from flickering in step.
    /// </summary>
    protected override void Awake() => _phase = World.Random.Range(0f, 100f);

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        _phase += dt * FlickerRate;
        for (var i = 0; i < Flames.Count; i++)
        {
            // Two unrelated waves per flame so the tongues never pulse together.
            var p = _phase + i * 1.7f;
            // The two waves add up to at most 0.25 either way, so height stays between 0.55 and
            // 1.05 of the cone's own.
            var height = 0.8f + 0.15f * MathF.Sin(p) + 0.1f * MathF.Sin(p * 2.3f + 0.5f);
            var width = 1f - 0.08f * MathF.Sin(p * 1.3f);
            Flames[i].LocalScale = new Vector3(width, height, width);
            // Angles are in radians: the yaw keeps turning slowly with the phase, while the sway
            // stays within 0.08, under five degrees.
            Flames[i].LocalRotation = Quaternion.CreateFromYawPitchRoll(p * 0.1f, 0.08f * MathF.Sin(p * 0.7f), 0.08f * MathF.Cos(p * 0.9f));
        }

        foreach (var puff in SmokePuffs)
        {
            var position = puff.LocalPosition + new Vector3(0f, RiseSpeed * dt, 0f);
            // 0.8 matches the first puff's starting height in CreateTemplate; at the default
            // RiseSpeed the climb from there to SmokeTop takes about 2.3 seconds.
            if (position.Y > SmokeTop) position.Y = 0.8f;
            puff.LocalPosition = position;
            // Size follows from height alone, so a wrapped puff shrinks back by itself: scale 1.16
            // at 0.8, 2.28 at 2.4.
            puff.LocalScale = new Vector3(0.6f + position.Y * 0.7f);
        }
    }

    private static Material Glow(string name, Vector4 color) => new(name, color) { Unlit = true, Transparent = true };

    private static Transform Part(SceneObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new SceneObject(name);
        // Without keeping the world placement, the part takes on the root's scale, so the size
        // given to CreateTemplate resizes the whole fire.
        part.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return part.Transform;
    }
}
