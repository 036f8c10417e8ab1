/*
 * Puts a player on a walled raft, starts it along a path and checks that the ride is steady. Ride
 * builds the scene, parents the player to the raft, lets them settle and then starts the movement.
 * The tests step the host and compare positions in the raft's own space, where a player who is
 * carried properly stays put however the raft moves or turns.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Kit;

/// <summary>The player standing in a raft that a path mover carries round a bend, high above the ground.</summary>
public sealed class CarriedPlayerTests
{
    /// <summary>
    /// World height of the floor the player stands on. The raft's origin lies 0.4 m lower, at 4.6,
    /// because the floor slab is 0.4 m thick and centred 0.2 m above that origin.
    /// </summary>
    private const float DeckTop = 5f;
    private const float Speed = 4f;

    private static (KitRange Range, PathMover Raft) Ride()
    {
        PathMover? raft = null;
        var range = KitRange.Build(extra: scene =>
        {
            var boat = scene.CreateObject("Raft");
            boat.Transform.Position = new Vector3(0f, DeckTop - 0.4f, 0f);
            Solid(scene, boat, new Vector3(0f, 0.2f, 0f), new Vector3(3f, 0.4f, 6f));
            // The side walls are centred at 1.6 and are 0.2 thick, so their inner faces are at x =
            // -1.5 and 1.5. The end walls likewise leave z from -3 to 3, the bounds asserted in
            // the walking test.
            Solid(scene, boat, new Vector3(-1.6f, 1.2f, 0f), new Vector3(0.2f, 1.6f, 6f));
            Solid(scene, boat, new Vector3(1.6f, 1.2f, 0f), new Vector3(0.2f, 1.6f, 6f));
            Solid(scene, boat, new Vector3(0f, 1.2f, 3.1f), new Vector3(3f, 1.6f, 0.2f));
            Solid(scene, boat, new Vector3(0f, 1.2f, -3.1f), new Vector3(3f, 1.6f, 0.2f));
            raft = boat.AddComponent<PathMover>(m =>
            {
                // The legs measure 30 m, about 28.3 m and about 30.4 m, so the first bend comes
                // after 30 m and the path lasts some 89 m.
                m.Points = [new(0f, DeckTop - 0.4f, 30f), new(20f, DeckTop - 0.4f, 50f), new(50f, DeckTop - 0.4f, 55f)];
                m.Speed = Speed;
                m.TurnSpeed = 25f;
            });
        });
        var player = range.Player;
        player.Transform.Position = new Vector3(0f, DeckTop + 0.05f, 0f);
        // Parenting comes after placement, and keeping the world placement holds the player just
        // above the deck while making raft movement carry them.
        player.Transform.SetParent(raft!.Transform, keepWorldPlacement: true);
        range.Host.StepSeconds(0.5f);
        Assert.True(raft.StartMoving());
        return (range, raft);
    }

    private static void Solid(Scene scene, SceneObject boat, Vector3 centre, Vector3 size)
    {
        var part = scene.CreateObject("Side", boat.Transform);
        // The walls and floor share the player's layer, so the player's movement must still be
        // stopped and supported by colliders on it.
        part.Layer = KitLayers.Player;
        part.Transform.LocalPosition = centre;
        part.AddComponent<BoxCollider>(c => c.Size = size);
    }

    [Fact]
    public void A_player_standing_in_a_moving_raft_is_carried_without_drift_or_jitter()
    {
        var (range, raft) = Ride();
        var player = range.Player;
        // Stored in raft space, since the world position changes with the ride itself.
        var start = raft.Transform.InverseTransformPoint(player.Transform.Position);
        var lastEye = player.Camera!.Position;
        var fastest = 0f;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            range.Host.Step();
            var eye = player.Camera.Position;
            // Keeps the highest single-frame eye speed, because a one-frame jerk would vanish in
            // an average.
            fastest = MathF.Max(fastest, Vector3.Distance(eye, lastEye) / range.World.Time.DeltaTime);
            lastEye = eye;
        }

        // At 4 m/s, twelve seconds cover at most 48 m. Passing 40 m proves the ride included the
        // first bend.
        Assert.True(raft.DistanceTravelled > 40f);
        var local = raft.Transform.InverseTransformPoint(player.Transform.Position);
        Assert.True(Vector3.Distance(start, local) < 0.05f, $"the player drifted {Vector3.Distance(start, local)} m on the deck");
        // Carried at the raft's speed, plus a little for the turn swinging the eye round.
        Assert.InRange(fastest, Speed * 0.9f, Speed * 1.5f);
        Assert.True(player.Controller!.Mover!.IsGrounded);
    }

    [Fact]
    public void Walking_on_a_moving_raft_goes_across_its_deck_and_the_sides_keep_the_player_aboard()
    {
        var (range, raft) = Ride();
        var player = range.Player;
        // Walking, turning and jumping together push the player against different walls while the
        // raft moves.
        range.Frames(60 * 6, input =>
        {
            input.SetAxis(InputNames.Vertical, 1f);
            input.SetAxis(InputNames.MouseX, 0.6f);
            input.SetButton(InputNames.Jump, true);
        });

        var local = raft.Transform.InverseTransformPoint(player.Transform.Position);
        Assert.Same(raft.Transform, player.Transform.Parent);
        Assert.InRange(local.X, -1.5f, 1.5f);
        Assert.InRange(local.Z, -3f, 3f);
        // Allows 5 cm of sinking and 1 m of jump height, so falling overboard would fail here.
        Assert.InRange(player.Transform.Position.Y, DeckTop - 0.05f, DeckTop + 1f);
    }
}
