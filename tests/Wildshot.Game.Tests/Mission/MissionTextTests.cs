/*
 * Pins the mission texts and numbers that depend only on their arguments, so no host or scene is
 * needed. Timer text, target labels and the hit point bonus are each checked against literal
 * results.
 */
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;

namespace Wildshot.Game.Tests.Mission;

public sealed class MissionTextTests
{
    /// <summary>
    /// The zero in front is kept even when minutes have two digits, so 600 seconds reads 010:00.
    /// Fractions are cut, not rounded: 59.99 stays 00:59.
    /// </summary>
    [Theory]
    [InlineData(95f, "01:35")]
    [InlineData(65f, "01:05")]
    [InlineData(600f, "010:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(9.5f, "00:09")]
    public void Timer_text_keeps_the_leading_zero_and_pads_seconds(float seconds, string expected) =>
        Assert.Equal(expected, MissionTimerText.Format(seconds));

    /// <summary>
    /// Indices without a label of their own, including -1 and 40, fall back to Kills in list 0 and
    /// Bull in list 1. Lists 3 and -1 do not exist and give null.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Crocodiles")]
    [InlineData(0, 4, "Crocodiles")]
    [InlineData(0, 8, "Crocodiles")]
    [InlineData(0, 10, "Crocodiles")]
    [InlineData(0, 1, "Anaconda")]
    [InlineData(0, 2, "Hippo")]
    [InlineData(0, 3, "Hippo")]
    [InlineData(0, 9, "Hippo")]
    [InlineData(0, 14, "Hippo")]
    [InlineData(0, 5, "Sharks")]
    [InlineData(0, 6, "Sharks")]
    [InlineData(0, 11, "Sharks")]
    [InlineData(0, 7, "Monster")]
    [InlineData(0, 13, "Monster")]
    [InlineData(0, 17, "Monster")]
    [InlineData(0, 12, "Orca")]
    [InlineData(0, 15, "Kills")]
    [InlineData(0, 16, "Kills")]
    [InlineData(0, 18, "Kills")]
    [InlineData(0, 40, "Kills")]
    [InlineData(0, -1, "Kills")]
    [InlineData(1, 0, "Raptors")]
    [InlineData(1, 1, "Hounds")]
    [InlineData(1, 2, "Ducks")]
    [InlineData(1, 5, "Ducks")]
    [InlineData(1, 3, "Monster")]
    [InlineData(1, 6, "Dragon")]
    [InlineData(1, 4, "Bull")]
    [InlineData(1, 7, "Bull")]
    [InlineData(1, 12, "Bull")]
    [InlineData(1, -3, "Bull")]
    [InlineData(2, 0, "Targets")]
    [InlineData(2, 9, "Targets")]
    [InlineData(3, 0, null)]
    [InlineData(-1, 2, null)]
    public void Target_label_follows_the_list_and_index(int levelType, int index, string? expected) =>
        Assert.Equal(expected, MissionTable.Default.TargetLabel(levelType, index));

    /// <summary>
    /// The rows fit 5 × slot × (skin + 1): slot 3 with skin 2 gives 5 × 3 × 3 = 45.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5)]
    [InlineData(2, 1, 20)]
    [InlineData(3, 2, 45)]
    [InlineData(6, 2, 90)]
    public void Hit_point_bonus_grows_with_slot_and_skin(int slot, int skin, int expected) =>
        Assert.Equal(expected, HitPointBonus.For(slot, skin));
}
