/*
 * Moves a character capsule through small physics scenes and checks how it meets walls, slopes,
 * ledges, loose balls, terrain and triggers. Scene lays the ground, lets the test add its
 * obstacles, and then places a player carrying a CharacterMover and a Walker. A test usually sets
 * Walker.Walk as a velocity, steps the host and compares the final position with one worked out
 * from the geometry; the long fall calls Move directly instead.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// Ground is flat at height 0 unless a function of x and z is given. The capsule is 1.8 high
    /// and placed by its centre, so a start at y 0.9 puts the feet exactly on flat ground.
    /// </summary>
    private static (HeadlessHost Host, Walker Walker) Scene(Vector3 start, Action<Scene> build, Func<float, float, float>? ground = null)
    {
        Walker? walker = null;
        var host = PhysicsScene.Create(scene =>
        {
            PhysicsScene.Terrain(scene, ground ?? ((_, _) => 0f));
            build(scene);
            var player = scene.CreateObject("Player");
            player.Tag = Tags.Player;
            player.Layer = Layers.Characters;
            player.Transform.Position = start;
            player.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 1.8f; });
            walker = player.AddComponent<Walker>();
        });
        return (host, walker!);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into()
    {
        var (host, walker) = Scene(new Vector3(0f, 0.9f, 0f), scene =>
            PhysicsScene.Box(scene, "Wall", new Vector3(2f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f)));
        // Walks diagonally at 4 m per second, about 2.83 along each axis. In 2 s an unhindered
        // slide covers some 5.7 m of Z, hence the demand for more than 5.
        walker.Walk = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f;
        host.StepSeconds(2f);

        var p = walker.Transform.Position;
        // The wall's near face is at 2 - 0.25 = 1.75, and the capsule's radius keeps its centre
        // another 0.4 away, at 1.35.
        Assert.Equal(2f - 0.25f - 0.4f, p.X, 0.02f);
        Assert.True(p.Z > 5f, $"slid only to {p}");
        Assert.True(walker.Mover.IsGrounded);
        Assert.Equal(0.9f, p.Y, 0.02f);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void Stands_on_walkable_slopes_and_slides_off_steep_ones(float degrees, bool stands)
    {
        // Height gained per metre of X: about 0.36 at 20 degrees and 1.73 at 60.
        var rise = MathF.Tan(degrees * MathF.PI / 180f);
        var (host, walker) = Scene(new Vector3(0f, 3f, 0f), _ => { }, (x, _) => rise * x);
        // The first second lets the player drop from its start and settle, so that the drift
        // measured afterwards comes from the slope and not from landing.
        host.StepSeconds(1f);
        var settled = walker.Transform.Position;
        host.StepSeconds(1f);
        var later = walker.Transform.Position;

        var drift = Vector2.Distance(new Vector2(settled.X, settled.Z), new Vector2(later.X, later.Z));
        if (stands)
        {
            Assert.True(drift < 0.01f, $"crept {drift} m");
            Assert.True(walker.Mover.IsGrounded);
        }
        else
        {
            // The ground rises with X, so sliding downhill means a smaller X.
            Assert.True(later.X < settled.X - 0.5f, $"stayed at {later} on a {degrees} degree slope");
        }

        Assert.True(walker.Mover.FeetHeight >= rise * later.X - 0.01f, "below the ground");
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1f, false)]
    public void Steps_up_low_ledges_but_not_walls(float height, bool climbs)
    {
        // The ledge is 4 wide around x 4, so its face is at x 2, and centring it at half its
        // height puts its top at exactly that height.
        var (host, walker) = Scene(new Vector3(0f, 0.9f, 0f), scene =>
            PhysicsScene.Box(scene, "Ledge", new Vector3(4f, height / 2f, 0f), new Vector3(4f, height, 4f)));
        walker.Walk = new Vector3(3f, 0f, 0f);
        // At 3 m per second this is 4.5 m of walking, enough to stand well onto the ledge. If
        // blocked, the centre stops one radius before the face, at 1.6.
        host.StepSeconds(1.5f);

        var p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 3f, $"stopped at {p}");
            Assert.Equal(height, walker.Mover.FeetHeight, 0.03f);
        }
        else
        {
            Assert.Equal(2f - 0.4f, p.X, 0.02f);
            Assert.Equal(0f, walker.Mover.FeetHeight, 0.03f);
        }

        Assert.True(walker.Mover.IsGrounded);
    }

    [Fact]
    public void Walking_into_a_loose_ball_pushes_it_ahead()
    {
        SceneObject? ball = null;
        var (host, walker) = Scene(new Vector3(0f, 0.9f, 0f), scene => ball = PhysicsScene.Sphere(scene, "Ball", new Vector3(2f, 0.6f, 0f), 0.6f));
        walker.Walk = new Vector3(2f, 0f, 0f);
        host.StepSeconds(2f);

        // Touching centres are 0.6 + 0.4 = 1 m apart, so 0.9 allows a little overlap while the
        // ball stays in front.
        Assert.True(ball!.Transform.Position.X > walker.Transform.Position.X + 0.9f, $"ball {ball.Transform.Position} player {walker.Transform.Position}");
        // Free walking would reach 4, and the ball is first touched near x 1, so passing 2.5 shows
        // that pushing does not bring the player to a halt.
        Assert.True(walker.Transform.Position.X > 2.5f, $"player held up at {walker.Transform.Position}");
    }

    [Fact]
    public void A_huge_fall_stops_on_the_terrain()
    {
        var (host, walker) = Scene(new Vector3(3f, 5f, 2f), _ => { }, (x, z) => 0.5f * MathF.Sin(x) + 0.2f * z);
        host.Step();
        // Covers 500 m in a single call, so the mover must find the ground along the way; testing
        // the end point alone would leave it far below.
        var flags = walker.Mover.Move(new Vector3(0f, -500f, 0f));

        Assert.True((flags & CollisionFlags.Below) != 0);
        Assert.True(walker.Mover.IsGrounded);
        var p = walker.Transform.Position;
        // Contact may shift the player sideways, so the ground height is worked out again for
        // where it ended up.
        Assert.True(walker.Mover.FeetHeight >= 0.5f * MathF.Sin(p.X) + 0.2f * p.Z - 0.01f);
    }

    [Fact]
    public void Enters_triggers_and_reports_its_velocity()
    {
        ContactRecorder? water = null;
        var (host, walker) = Scene(new Vector3(0f, 0.9f, 0f), scene =>
        {
            var pond = PhysicsScene.Box(scene, "Pond", new Vector3(4f, 0f, 0f), new Vector3(2f, 1f, 2f));
            pond.Tag = Tags.Water;
            // As a trigger the box no longer blocks, and the player can walk through it.
            pond.GetComponent<Collider>()!.IsTrigger = true;
            water = pond.AddComponent<ContactRecorder>();
        });
        walker.Walk = new Vector3(2f, 0f, 0f);
        // Walks 8 m, past the pond's far edge at x 5, so that the exit is heard as well as the
        // entry.
        host.StepSeconds(4f);

        Assert.Equal(new[] { "enter:Player", "stay:Player", "exit:Player" }, water!.Transitions());
        Assert.Equal(2f, walker.Mover.Velocity.X, 0.01f);
    }
}
