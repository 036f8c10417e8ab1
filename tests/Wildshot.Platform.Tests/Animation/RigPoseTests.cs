/*
 * Drives an animated creature through walking, dying, blending, layering and copying, and measures
 * how its parts turn. Build assembles the creature in a headless scene, and the tests set animator
 * parameters or play a state, step the host, then read the rotations left on the transforms.
 * AngleFromRest turns such a rotation into degrees, so most checks are ranges on an angle or on
 * the frame at which it was reached.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Animation;

public class RigPoseTests
{
    /// <summary>
    /// The given parts become children of Body, with one shared offset, so only their names tell
    /// them apart to the poses. The objects exist before Rig and Animator are added. LoadSceneNow
    /// runs the callback, which fills both captured locals before they are returned.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, SceneObject Root) Build(params string[] parts)
    {
        Animator? animator = null;
        SceneObject? root = null;
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Test", 0, scene =>
        {
            root = scene.CreateObject("Creature");
            var body = scene.CreateObject("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            foreach (var part in parts) scene.CreateObject(part, body.Transform).Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0.5f);
            root.AddComponent<Rig>();
            animator = root.AddComponent<Animator>(a => a.Controller = AnimatorControllers.Creature());
        });
        host.LoadSceneNow("Test");
        return (host, animator!, root!);
    }

    /// <summary>
    /// W is the cosine of half the rotation angle, so W = 0.7071 gives 2 * 45 = 90 degrees. Abs
    /// treats q and -q, which are the same rotation, alike; Min stops rounding above 1 from turning
    /// Acos into NaN. The result has no sign and assumes a rest rotation of identity.
    /// </summary>
    private static float AngleFromRest(Transform part) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(part.LocalRotation.W))) * 180f / MathF.PI;

    [Theory]
    [InlineData("Leg.FL")]
    [InlineData("Leg.L")]
    [InlineData("Segment.3")]
    [InlineData("Tail.0")]
    public void Walking_swings_the_parts_each_kind_of_body_has(string part)
    {
        var (host, animator, root) = Build("Leg.FL", "Leg.L", "Segment.0", "Segment.1", "Segment.2", "Segment.3", "Tail.0");
        animator.SetFloat("Speed", 1f);
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // A swinging part passes through rest, so a single frame could read near zero; the
            // widest angle over 60 frames can't miss the swing.
            widest = MathF.Max(widest, AngleFromRest(root.Transform.FindDeep(part)!));
        }

        Assert.InRange(widest, 5f, 60f);
        // Walking may only rotate these parts: the offset given in Build must survive.
        Assert.Equal(new Vector3(0.3f, -0.2f, 0.5f), root.Transform.FindDeep(part)!.LocalPosition);
    }

    [Fact]
    public void A_new_state_blends_in_from_the_old_pose_instead_of_snapping()
    {
        var (host, animator, root) = Build("Leg.FL");
        var body = root.Transform.Find("Body")!;
        // Lets the starting state settle, so there is an old pose to blend from.
        host.Step(10);
        animator.SetBool("Dead", true);
        host.Step();
        var firstFrame = AngleFromRest(body);
        host.StepSeconds(2f);
        var end = AngleFromRest(body);

        Assert.InRange(end, 85f, 95f);
        Assert.True(firstFrame < 10f, $"death snapped to {firstFrame} degrees in one frame");
    }

    [Fact]
    public void A_death_falls_faster_and_faster_and_rebounds_as_it_lands()
    {
        var (host, animator, root) = Build("Leg.FL");
        var body = root.Transform.Find("Body")!;
        host.Step(10);
        animator.SetBool("Dead", true);
        var angles = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            angles.Add(AngleFromRest(body));
        }

        // FindIndex gives -1 if the body never passes 85 degrees, which the range check below also
        // catches.
        var landed = angles.FindIndex(a => a > 85f);
        Assert.InRange(landed, 20, 70);
        // Over its first third of the way it moves slower than over its last: it tips, then drops.
        var third = angles.FindIndex(a => a > 30f);
        // With landing at frame 40, for example, 30 degrees must not be reached before frame 22,
        // since 21 > 19 * 1.2 is false and 22 > 18 * 1.2 is true.
        Assert.True(third > (landed - third) * 1.2f, $"tipped to 30 degrees in {third} frames, then down in {landed - third}");
        Assert.True(angles.Skip(landed).Min() < 83f, "no rebound on landing");
        Assert.InRange(angles[^1], 85f, 95f);
    }

    [Fact]
    public void A_death_afloat_rolls_the_body_onto_its_back_and_rocks_as_it_settles()
    {
        var (host, animator, root) = Build("Leg.FL");
        var body = root.Transform.Find("Body")!;
        // Swim is set and given 30 frames before Dead, since the afloat death is expected only of
        // a swimming creature.
        animator.SetBool("Swim", true);
        host.Step(30);
        animator.SetBool("Dead", true);
        var angles = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            angles.Add(AngleFromRest(body));
        }

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Death afloat"));
        var over = angles.FindIndex(a => a > 150f);
        Assert.InRange(over, 20, 80);
        // Past the roll it sways back and forth before it lies still, belly up.
        var after = angles.Skip(over).ToList();
        Assert.True(after.Max() - after.Min() > 10f, "the body stops dead after the roll");
        Assert.InRange(angles[^1], 155f, 175f);
        Assert.True(body.LocalPosition.Y < 1f, "the body stays as high as it swam");
    }

    [Fact]
    public void A_four_legged_walk_steps_one_foot_at_a_time_hind_before_fore()
    {
        // Listed in the expected order of footfalls, because the gap check compares each leg with
        // the next one in this array.
        string[] legs = ["Leg.BL", "Leg.FL", "Leg.BR", "Leg.FR"];
        var controller = new AnimatorController("Walker");
        var walk = controller.AddLayer(AnimatorController.BaseLayerName).AddState("Walk", Poses.Walk);
        var (host, animator, root) = Build(legs);
        animator.Controller = controller;
        const int samples = 40;
        var peaks = new int[legs.Length];
        var widest = new float[legs.Length];
        for (var i = 0; i < samples; i++)
        {
            // Places the walk at an exact fraction of its cycle instead of letting time run, so 40
            // samples cover one stride evenly.
            animator.Play(walk.FullPathHash, 0, (float)i / samples);
            host.Step(1);
            for (var l = 0; l < legs.Length; l++)
            {
                // Forward swing as a signed pitch of the leg.
                var swing = root.Transform.FindDeep(legs[l])!.LocalRotation.X;
                // Widest starts at zero, so only swings of positive pitch can set a peak.
                if (swing > widest[l]) (widest[l], peaks[l]) = (swing, i);
            }
        }

        // Left hind, left fore, right hind, right fore: each a quarter of the stride after the one before.
        for (var l = 0; l < legs.Length; l++)
        {
            // C# keeps the sign of a remainder, hence the second modulo: peaks at 35 and then 5
            // give -30, plus 40 is 10, a quarter of the stride.
            var gap = ((peaks[(l + 1) % legs.Length] - peaks[l]) % samples + samples) % samples;
            Assert.InRange(gap, samples / 4 - 2, samples / 4 + 2);
        }
    }

    [Fact]
    public void Parts_go_back_to_rest_when_no_pose_writes_them()
    {
        var controller = new AnimatorController("Still");
        var layer = controller.AddLayer(AnimatorController.BaseLayerName);
        // A state without a pose, so nothing writes the leg while it plays.
        layer.AddState("Hold");
        var walk = layer.AddState("Walk", Poses.Walk);
        var (host, animator, root) = Build("Leg.FL");
        animator.Controller = controller;
        animator.Play(walk.FullPathHash, 0, 0.25f);
        host.Step();
        var leg = root.Transform.FindDeep("Leg.FL")!;
        Assert.True(AngleFromRest(leg) > 5f);

        animator.Play("Hold");
        host.Step();
        Assert.Equal(0f, AngleFromRest(leg), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void An_upper_layer_overrides_the_base_pose_by_its_weight(float weight)
    {
        var controller = new AnimatorController("Layered");
        controller.AddLayer(AnimatorController.BaseLayerName).AddState("Rest");
        var nod = new Pose("Nod", (b, _) => b.Rotate("Head", 40f, 0f, 0f));
        // Starts at weight 0, so the nod shows only as far as SetLayerWeight lets it; index 1 is
        // this layer, added after the base.
        controller.AddLayer("Look", defaultWeight: 0f).AddState("Nod", nod);
        var (host, animator, root) = Build("Head");
        animator.Controller = controller;
        animator.SetLayerWeight(1, weight);
        host.Step(30);

        // Weight scales the angle: 0.5 of a 40 degree nod leaves the head at 20.
        Assert.Equal(40f * weight, AngleFromRest(root.Transform.FindDeep("Head")!), 1);
    }

    [Fact]
    public void A_copied_creature_animates_its_own_parts()
    {
        var (host, animator, root) = Build("Leg.FL");
        var copy = host.World.Instantiate(root, new Vector3(10f, 0f, 0f));
        var copyAnimator = copy.GetComponent<Animator>()!;
        // Only the copy is told to walk. If its rig still pointed at the source's parts, the
        // source's leg would swing and the copy's would stay still.
        copyAnimator.SetFloat("Speed", 1f);
        host.Step(20);

        Assert.True(copyAnimator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(AngleFromRest(copy.Transform.FindDeep("Leg.FL")!) > 1f);
        Assert.True(AngleFromRest(root.Transform.FindDeep("Leg.FL")!) < 1f);
    }
}
