/*
 * Pins down the bot's pure arithmetic for turning, aiming and keeping its distance, with plain
 * numbers and no scene.
 */
using System.Numerics;
using Wildshot.Game.Bot;

namespace Wildshot.Game.Tests.Bot;

public sealed class BotRulesTests
{
    /// <summary>
    /// Results run from -180 up to but not including 180, so an exact half turn comes out negative.
    /// From 10 to 350 the raw 340 becomes -20.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(90f, -90f, -180f)]
    [InlineData(45f, 45f, 0f)]
    public void Turns_take_the_short_way_round(float from, float to, float expected) =>
        Assert.Equal(expected, BotAim.DeltaDegrees(from, to), 3);

    /// <summary>
    /// In a frame of 1/60 s the limit is 180 / 60 = 3 degrees. Smaller turns pass unchanged, and
    /// zero time allows no turn.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f / 60f, 3f)]
    [InlineData(-90f, 1f / 60f, -3f)]
    [InlineData(1f, 1f / 60f, 1f)]
    [InlineData(400f, 1f, 180f)]
    [InlineData(30f, 0f, 0f)]
    public void A_turn_never_beats_180_degrees_a_second(float wanted, float seconds, float expected) =>
        Assert.Equal(expected, BotAim.Step(wanted, seconds), 3);

    [Fact]
    public void Angles_to_a_point_follow_the_view_convention()
    {
        // Yaw grows from +Z towards +X, and a positive pitch looks down.
        var (yaw, pitch) = BotAim.AnglesTo(Vector3.Zero, new Vector3(10f, -10f, 0f));
        Assert.Equal(90f, yaw, 3);
        Assert.Equal(45f, pitch, 3);
        Assert.Equal(90f, BotAim.ErrorDegrees(Vector3.Zero, Vector3.UnitZ, new Vector3(5f, 0f, 0f)), 3);
    }

    /// <summary>
    /// At 35 m a gun with range 140 holds still, but one with range 30 must close in. A blocked
    /// line brings the hunter nearer from 30 m, though not from 8 m.
    /// </summary>
    [Theory]
    [InlineData(60f, 140f, false, true)]
    [InlineData(40f, 140f, false, false)]
    [InlineData(25f, 140f, false, false)]
    [InlineData(35f, 30f, false, true)]
    [InlineData(30f, 140f, true, true)]
    [InlineData(8f, 140f, true, false)]
    public void The_hunter_stops_25_to_40_m_off_unless_the_gun_or_the_line_demands_nearer(float distance, float range, bool blocked, bool approach) =>
        Assert.Equal(approach, BotStandoff.ShouldApproach(distance, range, blocked));

    [Theory]
    [InlineData(20f, 140f, true)]
    [InlineData(24f, 140f, false)]
    [InlineData(18f, 30f, true)]
    [InlineData(15f, 30f, true)]
    public void A_beast_too_close_makes_the_hunter_step_back(float distance, float range, bool back) =>
        Assert.Equal(back, BotStandoff.ShouldBackOff(distance, range));
}
