/*
 * Tests the player through a range with real input, movement and weapons: dying and reviving,
 * staying on the land, the physics step under slow motion, and the hit display. Most tests act on
 * the player directly, run frames with scripted input, then read the results from the player, gun,
 * camera or world clock. Extra scene objects, such as a death handler or terrain, go in while the
 * range is being built.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Platform.Tests.Kit;

public class PlayerTests
{
    private sealed class DeathCounter : Component, IPlayerDeathHandler
    {
        public int Deaths;

        public void OnPlayerDied() => Deaths++;
    }

    [Fact]
    public void Death_stops_input_drops_the_view_and_calls_the_handler_once()
    {
        DeathCounter? handler = null;
        var range = KitRange.Build(extra: scene => handler = scene.CreateObject("Mission").AddComponent<DeathCounter>());
        var player = range.Player;
        var yaw = player.Transform.EulerAnglesDegrees.Y;

        // The player starts with 100 hit points: the first hit leaves 40, the second kills and is
        // clamped to 0, and the third strikes a dead player and must not call the handler again.
        player.ApplyDamage(60f, Vector3.UnitZ);
        Assert.False(player.IsDead);
        Assert.Equal(1f, player.DamageFlash);
        player.ApplyDamage(60f, Vector3.UnitZ);
        player.ApplyDamage(60f, Vector3.UnitZ);
        Assert.True(player.IsDead);
        Assert.Equal(0f, player.HitPoints);
        Assert.Equal(1, handler!.Deaths);

        // Taken after death, so firing, turning and walking below are compared with the state the
        // player died in.
        var rounds = range.Gun.RoundsLeft;
        range.Frames(60, input =>
        {
            input.SetButton(InputNames.Fire, true);
            input.SetAxis(InputNames.MouseX, 5f);
            input.SetAxis(InputNames.Vertical, 1f);
        });
        Assert.Equal(rounds, range.Gun.RoundsLeft);
        Assert.Equal(yaw, player.Transform.EulerAnglesDegrees.Y, 3);
        Assert.Equal(0f, player.Transform.Position.Z, 3);
        Assert.True(player.Camera!.LocalPosition.Y < 0.5f);
        Assert.Equal(1, handler.Deaths);
    }

    /// <summary>
    /// Heading 0 points along +Z and 135 between +X and -Z, so one case meets a single edge and the
    /// other two edges at once.
    /// </summary>
    [Theory]
    [InlineData(0f)] // straight out over the north edge
    [InlineData(135f)] // into the south-east corner
    public void A_hunter_walking_off_the_land_stops_at_its_edge_and_stays_on_the_ground(float heading)
    {
        var range = KitRange.Build(extra: scene =>
        {
            // 30 cells of 2 units from -30 give land reaching from -30 to 30. The range's own
            // ground extends well beyond that at the same height, so it is not a drop that stops
            // the player.
            var field = new HeightField(new Vector2(-30f, -30f), 2f, 30, 30);
            field.Fill((_, _) => 0f);
            var land = scene.CreateObject("Terrain");
            land.AddComponent<Terrain>(t => t.Heights = field);
            land.AddComponent<TerrainCollider>();
        });
        var player = range.Player;
        player.Transform.EulerAnglesDegrees = new Vector3(0f, heading, 0f);
        var margin = player.GetComponent<FirstPersonController>()!.EdgeMargin;

        range.Frames(60 * 20, input =>
        {
            input.SetAxis(InputNames.Vertical, 1f);
            input.SetButton(InputNames.Run, true);
        });

        var p = player.Transform.Position;
        Assert.InRange(p.X, -30f + margin - 0.01f, 30f - margin + 0.01f);
        Assert.InRange(p.Z, -30f + margin - 0.01f, 30f - margin + 0.01f);
        // Staying inside the limits would also hold for a player who never moved, so the larger
        // coordinate must come within 1 unit of the edge.
        Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > 30f - margin - 1f, "the hunter never reached the edge");
        Assert.InRange(p.Y, -0.5f, 1f);
    }

    [Fact]
    public void Revive_gives_control_back_with_the_heal_amount()
    {
        DeathCounter? handler = null;
        var range = KitRange.Build(extra: scene => handler = scene.CreateObject("Mission").AddComponent<DeathCounter>());
        var player = range.Player;
        player.ApplyDamage(500f, -Vector3.UnitZ);
        range.Host.Step(30);

        // The amount becomes the hit points, since the count stood at 0 after death.
        player.Revive(40f);
        Assert.False(player.IsDead);
        Assert.Equal(40f, player.HitPoints);

        var yaw = player.Transform.EulerAnglesDegrees.Y;
        range.Frames(60, input => input.SetAxis(InputNames.Vertical, 1f));
        Assert.True(player.Transform.Position.Z > 1f);
        range.Frames(1, input => input.SetAxis(InputNames.MouseX, 5f));
        Assert.NotEqual(yaw, player.Transform.EulerAnglesDegrees.Y, 1);
        // The release frame that follows the 20 aiming frames lowers the aim again, at most in
        // part, so the amount is still above zero when read.
        range.Frames(20, input => input.SetButton(InputNames.Aim, true));
        Assert.True(range.Gun.AimAmount > 0f);
        var rounds = range.Gun.RoundsLeft;
        // Fire is held for a single frame, so exactly one round may go.
        range.Frames(1, input => input.SetButton(InputNames.Fire, true));
        Assert.Equal(rounds - 1, range.Gun.RoundsLeft);
        Assert.True(player.Camera!.LocalPosition.Y > 1.5f);

        // A later death is a new death: the handler hears of it again.
        player.ApplyDamage(40f, Vector3.UnitX);
        Assert.Equal(2, handler!.Deaths);
    }

    /// <summary>
    /// The step is 0.02 times the scale, with a floor of 0.002: 0.15 gives 0.003, while 0.07 would
    /// give 0.0014 and is raised. A scale of 0 or above 1 leaves the full 0.02.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.5f, 0.01f)]
    [InlineData(0.15f, 0.003f)]
    [InlineData(0.07f, 0.002f)]
    [InlineData(0f, 0.02f)]
    [InlineData(1.2f, 0.02f)]
    public void The_physics_step_follows_the_time_scale(float scale, float step)
    {
        var range = KitRange.Build();
        range.World.Time.TimeScale = scale;
        range.Host.Step();
        Assert.Equal(step, range.World.Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void Bullet_in_action_keeps_the_step_and_blocks_switching()
    {
        var range = KitRange.Build(firstSlot: 1);
        var player = range.Player;
        var weapons = player.Weapons!;
        player.BulletInAction = true;
        range.World.Time.TimeScale = 0.1f;
        // A scale of 0.1 would normally bring the step down to 0.002, so a step still at 0.02
        // after three frames shows that it was left alone.
        range.World.Time.FixedDeltaTime = 0.02f;
        range.Host.Step(3);
        Assert.Equal(0.02f, range.World.Time.FixedDeltaTime, 5);

        // Switching is tried both ways, by a direct call and by the slot button, and both must be
        // refused.
        Assert.False(weapons.SelectWeapon(3));
        range.Frames(1, input => input.SetButton(InputNames.WeaponSlot(2), true));
        Assert.Equal(1, weapons.CurrentSlot);

        player.BulletInAction = false;
        range.Host.Step();
        Assert.Equal(0.002f, range.World.Time.FixedDeltaTime, 5);
        range.Frames(1, input => input.SetButton(InputNames.WeaponSlot(2), true));
        Assert.Equal(2, weapons.CurrentSlot);
        Assert.Equal("Shotgun", weapons.CurrentWeapon!.Name);
        Assert.False(weapons.WeaponOrder[1].ActiveSelf);
    }

    [Fact]
    public void The_hud_points_back_to_where_the_hit_came_from()
    {
        var range = KitRange.Build();
        // Shot travelling along -X: it came from +X, to the player's right.
        range.Player.ApplyDamage(5f, -Vector3.UnitX);
        // The shot's direction is reversed to +X, which lies 90 degrees clockwise from the +Z the
        // player faces.
        Assert.Equal(90f, range.Player.Hud.DamageIndicatorAngle!.Value, 2);
        range.Host.StepSeconds(1f);
        Assert.Equal(0f, range.Player.DamageFlash);
        Assert.Equal(95f, range.Player.Hud.HitPoints);
    }
}
