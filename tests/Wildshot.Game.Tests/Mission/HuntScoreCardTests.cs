/*
 * Checks the animated score card on the success panel. A test activates the panel, calls Show with
 * a hunt, its score, the stars earned and the thresholds, then steps the host while the total
 * counts up and the stars light.
 */
using Wildshot.Game.Mission;

namespace Wildshot.Game.Tests.Mission;

[Collection(MissionCollection.Name)]
public sealed class HuntScoreCardTests
{
    [Fact]
    public void The_score_counts_up_and_lights_the_stars_one_by_one_as_it_passes_their_thresholds()
    {
        using var f = new MissionFixture();
        f.Quest.SuccessPanel!.SetActive(true);
        var card = f.Quest.SuccessPanel.GetComponent<HuntScoreCard>()!;
        var hunt = new HuntRecord { Won = true, TimeLimit = 100f, TimeLeft = 100f, Shots = 2, Hits = 2, HeadHits = 2, OneShotKills = 2, Kills = 2 };
        var score = HuntScore.Of(hunt);
        var thresholds = new StarThresholds(1500, 2800);

        card.Show(hunt, score, 3, thresholds);
        var seen = new List<(int Total, int Stars)>();
        // The cap of 600 frames makes a count that never ends fail the assertions below instead of
        // hanging.
        for (var frame = 0; frame < 600 && card.Counting; frame++)
        {
            f.Host.Step();
            seen.Add((card.ShownTotal, card.StarsLit));
        }

        f.Host.Step();
        Assert.Equal(score.Total, card.ShownTotal);
        Assert.Equal(3, card.StarsLit);
        // The total never goes back, and each star lights only once the total has reached it.
        Assert.Equal(seen.Select(s => s.Total).Order(), seen.Select(s => s.Total));
        Assert.All(seen, s => Assert.True(s.Stars <= (s.Total >= thresholds.Three ? 3 : s.Total >= thresholds.Two ? 2 : 1)));
        // Two stars must be seen on the way, so jumping from one to three fails.
        Assert.Contains(seen, s => s.Stars == 2);
        // The whole time limit is left, which earns the full 600 time points.
        Assert.Equal("+600", card.Points[0]!.Text);
        Assert.Equal(score.Total.ToString(System.Globalization.CultureInfo.InvariantCulture), card.Total!.Text);
    }

    [Fact]
    public void A_two_star_hunt_never_lights_the_third_star()
    {
        using var f = new MissionFixture();
        f.Quest.SuccessPanel!.SetActive(true);
        var card = f.Quest.SuccessPanel.GetComponent<HuntScoreCard>()!;
        var hunt = new HuntRecord { Won = true, Shots = 4, Hits = 3, DamageTaken = 10f };

        // A win gives 1000, three hits from four shots 600, and 10 damage takes 40. With no time
        // limit set that is 1560, between the two thresholds.
        card.Show(hunt, HuntScore.Of(hunt), 2, new StarThresholds(1500, 1600));
        f.Host.StepSeconds(HuntScoreCard.CountSeconds + 0.5f);

        Assert.Equal(2, card.StarsLit);
        Assert.Equal("-40", card.Points[5]!.Text);
    }
}
