/*
 * Checks the components that turn or pose objects: steady spinners, a model turned by dragging, a
 * sign facing the camera, and the menu creature's pose. The constructor loads an empty stage on a
 * headless host, and most tests then spawn a component, step frames and measure the angle from the
 * transform's axes. Angles are compared on the circle by AssertAngle, so a full turn makes no
 * difference.
 */
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Frontend;

public sealed class RotatorTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so a time scale or object left by one test does
    /// not reach another.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(3);

    public RotatorTests()
    {
        _host.World.Scenes.Register("Stage", 30, _ => { });
        _host.LoadSceneNow("Stage");
    }

    [Fact]
    public void DefaultSpinIsFiveDegreesASecondAndStopsWhilePaused()
    {
        var spin = Spawn<RotateObjectC>();
        var roll = Spawn<rotator>();
        _host.StepSeconds(2f);
        // Two seconds at 5 degrees a second give 10; the other spinner rolls the opposite way at
        // 10 a second, giving -20.
        AssertAngle(10f, YawOf(spin.Transform));
        AssertAngle(-20f, RollOf(roll.Transform));

        _host.World.Time.TimeScale = 0f;
        var yaw = YawOf(spin.Transform);
        _host.StepSeconds(1f);
        AssertAngle(yaw, YawOf(spin.Transform));
    }

    [Fact]
    public void SwipeModelFollowsOnlyTheSecondaryButtonAndIdlesPerPhysicsStep()
    {
        var model = Spawn<RotateObjectWithSwipe>();
        for (var i = 0; i < 30; i++)
        {
            _host.OnNextFrame(input =>
            {
                // The primary button is held with the mouse moving, and the model must ignore both
                // and keep idling.
                input.SetPointer(0, true);
                input.SetAxis("Mouse X", 3f);
            });
            _host.Step();
        }

        // The idle turn is 0.25 degrees per physics step, so the expected angle comes from the
        // number of steps, not of frames. The tolerance of 0.6 allows for about two steps of
        // rounding.
        var steps = (int)Math.Round(_host.World.Time.Time / _host.World.Time.FixedDeltaTime);
        AssertAngle(0.25f * steps, YawOf(model.Transform), 0.6f);

        var before = YawOf(model.Transform);
        for (var i = 0; i < 3; i++)
        {
            _host.OnNextFrame(input =>
            {
                input.SetPointer(0, false);
                input.SetPointer(1, true);
                input.SetAxis("Mouse X", 2f);
            });
            _host.Step();
        }

        // The idle spin raises the yaw, so a fall of more than one degree can only come from the
        // drag.
        Assert.True(YawOf(model.Transform) < before - 1f, "the model follows the drag, not its idle spin");

        _host.OnNextFrame(input => input.SetPointer(1, false));
        _host.World.Time.TimeScale = 0f;
        before = YawOf(model.Transform);
        _host.Step(10);
        AssertAngle(before, YawOf(model.Transform));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BillboardFacesTheCameraOnceOrAlways(bool onlyOnAwake)
    {
        var cameraObject = _host.World.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, 10f);
        var camera = cameraObject.AddComponent<Camera>();
        var sign = _host.World.CreateObject("Sign").AddComponent<LookAtCamera>(l => l.lookOnlyOnAwake = onlyOnAwake);
        _host.Step();
        Assert.Same(camera, sign.lookAtCamera);
        // The sign stands at the origin and the camera on the Z axis. A dot product above 0.99
        // means within about 8 degrees of facing it.
        Assert.True(Vector3.Dot(sign.Transform.Forward, Vector3.UnitZ) > 0.99f);

        cameraObject.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.Step();
        var facing = onlyOnAwake ? Vector3.UnitZ : Vector3.UnitX;
        Assert.True(Vector3.Dot(sign.Transform.Forward, facing) > 0.99f);
    }

    [Fact]
    public void TheMenuCreatureHoldsItsShowcasePose()
    {
        var scene = _host.World;
        _host.World.Scenes.Register("Rex", 31, s => RexModel.Build(s).AddComponent<playAnimation>());
        _host.LoadSceneNow("Rex");
        var animator = scene.FindObjectOfType<Animator>()!;
        _host.Step();
        // Pushes the animator out of the pose on purpose; one step later the component must have
        // brought it back.
        animator.Play("Idle");
        _host.Step();

        Assert.True(animator.GetCurrentStateInfo(0).IsName(playAnimation.PoseState));
    }

    private T Spawn<T>() where T : Component, new() => _host.World.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Measured from forward: along Z is 0 degrees and along X is 90.
    /// </summary>
    private static float YawOf(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    private static float RollOf(Transform t) => MathF.Atan2(t.Right.Y, t.Right.X) * 180f / MathF.PI;

    private static void AssertAngle(float expected, float actual, float tolerance = 0.05f)
    {
        // Brings the difference into the range from -180 to 180. For 1 expected and 359 measured,
        // 358 + 540 is 898, which leaves 178 and so -2; the 540 also keeps negative remainders
        // positive.
        var difference = ((actual - expected) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(difference) <= tolerance, $"expected {expected} degrees, got {actual}");
    }
}
