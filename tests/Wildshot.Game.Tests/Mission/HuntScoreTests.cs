/*
 * Checks the arithmetic of HuntScore and the star thresholds without a scene. Hunt builds a record
 * from the few figures a case cares about, HuntScore.Of turns it into a total, and StarsFor turns
 * the total into stars.
 */
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;

namespace Wildshot.Game.Tests.Mission;

public class HuntScoreTests
{
    /// <summary>
    /// Each threshold is tried one point below and exactly on it, so reaching the number is enough.
    /// The lost hunt gets no star even at 5000.
    /// </summary>
    [Theory]
    [InlineData(false, 5000, 0)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1779, 1)]
    [InlineData(true, 1780, 2)]
    [InlineData(true, 2459, 2)]
    [InlineData(true, 2460, 3)]
    public void Stars_come_at_the_thresholds_and_only_for_a_win(bool won, int score, int stars) =>
        Assert.Equal(stars, new StarThresholds(1780, 2460).StarsFor(won, score));

    /// <summary>
    /// Each row holds a name, the record, the expected total and the expected stars. For the clean
    /// hunt that is 1000 + 600 time + 800 accuracy + 300 head shots + 300 one-shot kills = 3000.
    /// </summary>
    public static TheoryData<string, HuntRecord, int, int> Hunts => new()
    {
        // 1000 + 300 time + 600 accuracy + 100 one-shot - 20 damage
        { "a fair hunt", Hunt(left: 90f, shots: 4, hits: 3, oneShots: 1, damage: 5f), 1980, 2 },
        // The damage costs at most 600.
        { "a bloody one", Hunt(left: 0f, shots: 10, hits: 2, damage: 200f), 560, 1 },
        // Full time, no miss, every kill a head shot with one shot.
        { "a clean one", Hunt(left: 180f, shots: 3, hits: 3, heads: 3, oneShots: 3), 3000, 3 },
        // People spared count; a mission without a clock gives no time points.
        { "no clock, people spared", Hunt(limit: 0f, left: 30f, shots: 5, hits: 5, spared: 2), 2100, 2 },
        { "lost", Hunt(left: 100f, shots: 3, hits: 3, won: false), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Hunts))]
    public void A_recorded_hunt_scores_its_figures_and_earns_its_stars(string what, HuntRecord hunt, int total, int stars)
    {
        var score = HuntScore.Of(hunt);
        // Assert.True is used for its message, which names the row and prints the score when the
        // totals differ.
        Assert.True(total == score.Total, $"{what}: {score}");
        Assert.Equal(stars, MissionStars.For(0, 0).StarsFor(hunt.Won, score.Total));
    }

    [Fact]
    public void A_hunt_with_no_shot_fired_has_no_accuracy_and_time_left_is_capped_at_the_limit()
    {
        // No shots must give an accuracy of 0 and not a division by zero. 90 seconds left of 60
        // counts as 1, so the total is 1000 + 600 = 1600.
        var hunt = Hunt(limit: 60f, left: 90f, shots: 0, hits: 0);
        Assert.Equal(0f, hunt.Accuracy);
        Assert.Equal(1f, hunt.TimeFraction);
        Assert.Equal(1600, HuntScore.Of(hunt).Total);
    }

    [Fact]
    public void Every_mission_asks_more_for_three_stars_than_for_two_and_has_its_own_key()
    {
        // The key is the list's number, a colon and the mission's index.
        Assert.Equal("1:4", MissionStars.Key(LevelType.DailyMissions, 4));
        foreach (var list in Enum.GetValues<LevelType>())
        {
            for (var i = 0; i < MissionTable.Default.Count(list); i++)
            {
                var t = MissionStars.For((int)list, i);
                // Keeping the two-star mark above WinPoints means that the points for winning
                // alone earn just one star.
                Assert.True(t.Three > t.Two && t.Two > HuntScore.WinPoints, $"{list} {i}: {t}");
            }
        }
    }

    /// <summary>
    /// The defaults describe a won hunt with a 180 second limit, no time left and no shots. Kills
    /// is at least 1 and never below the one-shot kills.
    /// </summary>
    private static HuntRecord Hunt(float limit = 180f, float left = 0f, int shots = 0, int hits = 0, int heads = 0,
        int oneShots = 0, float damage = 0f, int spared = 0, bool won = true) => new()
    {
        List = 0,
        Index = 0,
        TimeLimit = limit,
        TimeLeft = left,
        Shots = shots,
        Hits = hits,
        HeadHits = heads,
        OneShotKills = oneShots,
        Kills = Math.Max(1, oneShots),
        DamageTaken = damage,
        InnocentsSpared = spared,
        Won = won,
    };
}
