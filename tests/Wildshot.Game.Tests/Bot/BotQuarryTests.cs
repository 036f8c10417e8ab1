/*
 * Checks which objects the bot accepts as a target when they stand in its line of fire, and that
 * it aims upwards at birds. The first test builds one object of each sort in a headless scene and
 * passes them to BotTargetFinder.IsQuarry; the second needs only the arithmetic of BotAim.
 */
using System.Numerics;
using Wildshot.Game.Bot;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Farm;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Bot;

public sealed class BotQuarryTests
{
    [Fact]
    public void Another_quarry_on_the_line_is_a_fair_shot_but_people_cows_and_fallen_ducks_are_not()
    {
        var host = HeadlessHost.Create(2);
        var made = new Dictionary<string, SceneObject>();
        host.World.Scenes.Register("Line", 0, s =>
        {
            made["raptor"] = s.Add(RaptorBuilder.Build(0));
            made["duck"] = s.Add(DuckBuilder.Build(0, FarmMissions.CalmDucks));
            made["fallen"] = s.Add(DuckBuilder.Build(1, FarmMissions.CalmDucks));
            made["cow"] = s.Add(BullBuilder.BuildCow(0));
            made["figure"] = s.Add(PersonBuilder.BuildFigure(0));
        });
        host.LoadSceneNow("Line");
        host.Step();
        // The fallen duck is built like the live one, so only this damage can make the answers
        // differ.
        made["fallen"].GetComponent<TargetObject>()!.ApplyDamage(100f);

        // The raptor is asked about through its head, since a shot may meet a child object instead
        // of the root.
        Assert.True(BotTargetFinder.IsQuarry(made["raptor"].Transform.FindDeep("Head")!.SceneObject));
        Assert.True(BotTargetFinder.IsQuarry(made["duck"]));
        Assert.False(BotTargetFinder.IsQuarry(made["fallen"]));
        Assert.False(BotTargetFinder.IsQuarry(made["cow"]));
        Assert.False(BotTargetFinder.IsQuarry(made["figure"]));
    }

    [Fact]
    public void A_duck_overhead_is_aimed_at_looking_up()
    {
        // The duck is 20 m up and 20 m ahead, which gives 45 degrees; looking up is negative.
        var (_, pitch) = BotAim.AnglesTo(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 21.6f, 20f));
        Assert.Equal(-45f, pitch, 3);
    }
}
