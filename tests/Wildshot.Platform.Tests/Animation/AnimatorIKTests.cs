/*
 * Checks inverse kinematics on a left arm: reaching a target, stretching toward one too far away,
 * blending by weight and turning the hand. Hunter builds a shoulder, elbow and hand under a root
 * with a Rig, an Animator and a HandPlacer. During a step the animator calls HandPlacer, which
 * passes its public fields on as goals, so a test sets those fields before stepping and then reads
 * the bone positions.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Animation;

public class AnimatorIKTests
{
    /// <summary>
    /// Goals are set again on each callback, so a field changed between steps takes effect at the
    /// next one. A null Rotation leaves the rotation goal and its weight untouched.
    /// </summary>
    private sealed class HandPlacer : Component, IIKListener
    {
        public Vector3 Target;
        public float Weight = 1f;
        public Quaternion? Rotation;
        public int Calls;

        public void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(IKGoal.LeftHand, Target);
            animator.SetIKPositionWeight(IKGoal.LeftHand, Weight);
            if (Rotation is { } rotation)
            {
                animator.SetIKRotation(IKGoal.LeftHand, rotation);
                animator.SetIKRotationWeight(IKGoal.LeftHand, 1f);
            }
        }
    }

    /// <summary>
    /// The bones hang almost straight down: the upper one is about 0.301 long and the lower 0.3, so
    /// the hand can reach roughly 0.6 from the shoulder at (-0.2, 1.5, 0).
    /// </summary>
    private static (HeadlessHost Host, HandPlacer Placer, Transform Hand, Transform Shoulder) Hunter(Vector3 target, float weight = 1f)
    {
        HandPlacer? placer = null;
        Transform? hand = null;
        Transform? shoulder = null;
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Test", 0, scene =>
        {
            var root = scene.CreateObject("Hunter");
            var upper = scene.CreateObject("UpperArm.L", root.Transform);
            upper.Transform.LocalPosition = new Vector3(-0.2f, 1.5f, 0f);
            var lower = scene.CreateObject("LowerArm.L", upper.Transform);
            lower.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.02f);
            var end = scene.CreateObject("Hand.L", lower.Transform);
            end.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            root.AddComponent<Rig>();
            root.AddComponent<Animator>(a => a.Controller = AnimatorControllers.Creature());
            placer = root.AddComponent<HandPlacer>(p => { p.Target = target; p.Weight = weight; });
            hand = end.Transform;
            shoulder = upper.Transform;
        });
        host.LoadSceneNow("Test");
        return (host, placer!, hand!, shoulder!);
    }

    [Fact]
    public void Full_weight_puts_the_hand_on_a_reachable_target_and_keeps_bone_lengths()
    {
        // This is 0.2 below and 0.4 in front of the shoulder, about 0.45 away and so within reach.
        var target = new Vector3(-0.2f, 1.3f, 0.4f);
        var (host, placer, hand, shoulder) = Hunter(target);
        host.Step();

        Assert.True(placer.Calls >= 1);
        Assert.True(Vector3.Distance(hand.Position, target) < 0.01f, $"hand at {hand.Position}");
        var elbow = shoulder.GetChild(0);
        // The solver may only rotate bones; a changed length would mean it had moved the joints
        // apart.
        Assert.Equal(Vector3.Distance(shoulder.Position, elbow.Position), new Vector3(0f, -0.3f, 0.02f).Length(), 3);
        Assert.Equal(0.3f, Vector3.Distance(elbow.Position, hand.Position), 3);
    }

    [Fact]
    public void An_out_of_reach_target_stretches_the_arm_toward_it()
    {
        // Three units away is far beyond the arm's 0.6, so only the direction from shoulder to
        // hand can match.
        var target = new Vector3(-0.2f, 1.5f, 3f);
        var (host, _, hand, shoulder) = Hunter(target);
        host.Step();

        var toTarget = Vector3.Normalize(target - shoulder.Position);
        var toHand = Vector3.Normalize(hand.Position - shoulder.Position);
        Assert.True(Vector3.Dot(toTarget, toHand) > 0.999f);
    }

    [Fact]
    public void Half_weight_moves_the_hand_part_way_and_zero_weight_leaves_it()
    {
        var target = new Vector3(-0.2f, 1.3f, 0.4f);
        var (restHost, _, restHand, _) = Hunter(target, 0f);
        restHost.Step();
        var rest = restHand.Position;

        var (host, _, hand, _) = Hunter(target, 0.5f);
        host.Step();

        // Rest height is 1.5 - 0.3 - 0.3 = 0.9, which shows that zero weight leaves the pose
        // alone.
        Assert.True(Vector3.Distance(rest, new Vector3(-0.2f, 0.9f, 0.02f)) < 0.01f);
        // The midpoint is about (-0.2, 1.1, 0.21), also within reach, so the arm's length does not
        // limit the result.
        var halfway = Vector3.Lerp(rest, target, 0.5f);
        Assert.True(Vector3.Distance(hand.Position, halfway) < 0.02f, $"hand at {hand.Position}");
    }

    [Fact]
    public void A_rotation_goal_turns_the_hand()
    {
        var (host, placer, hand, _) = Hunter(new Vector3(-0.2f, 1.3f, 0.4f));
        var grip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        placer.Rotation = grip;
        host.Step();

        // A quaternion and its negation are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(hand.Rotation, grip)) > 0.9999f);
    }
}
