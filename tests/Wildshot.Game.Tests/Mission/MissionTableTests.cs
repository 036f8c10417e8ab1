/*
 * Checks the shared MissionTable.Default directly, without running a scene. The tests cover list
 * sizes, entry ranges, the ride missions, lookups past either end and the refusal to fill a stage
 * of another world. A change to mission content shows up here as a different count or index, so
 * the expected numbers must move with the table.
 */
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Mission;

public sealed class MissionTableTests
{
    [Theory]
    [InlineData(LevelType.MainStory, 19)]
    [InlineData(LevelType.DailyMissions, 8)]
    [InlineData(LevelType.TrainingLevels, 10)]
    public void Every_list_is_complete_and_every_entry_is_playable(LevelType type, int count)
    {
        var list = MissionTable.Default.List(type);
        Assert.Equal(count, list.Count);
        Assert.All(list, e =>
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Description));
            Assert.True(e.Points > 0);
            Assert.InRange(e.RequiredGunType, 0, 5);
            Assert.InRange(e.RequiredGunLevel, 0, 2);
            Assert.True(e.KillsNeeded > 0);
        });
    }

    [Fact]
    public void Ride_missions_are_main_story_6_7_10_14_16_18()
    {
        var rides = MissionTable.Default.List(LevelType.MainStory).Where(e => e.IsRide).Select(e => e.Index);
        Assert.Equal([6, 7, 10, 14, 16, 18], rides);
        Assert.DoesNotContain(MissionTable.Default.List(LevelType.DailyMissions), e => e.IsRide);
    }

    [Fact]
    public void Outside_indices_find_nothing_and_gaps_are_refused()
    {
        // Nineteen entries make 18 the last index, so 19 is the first one past the end. Find
        // returns null there and for -1 instead of throwing.
        Assert.Null(MissionTable.Default.Find(LevelType.MainStory, 19));
        Assert.Null(MissionTable.Default.Find(LevelType.TrainingLevels, -1));
        var first = MissionTable.Default.List(LevelType.MainStory)[0];
        // A one-entry table that starts at index 1 has the smallest possible gap, at 0.
        Assert.Throws<ArgumentException>(() => new MissionTable([first with { Index = 1 }]));
    }

    [Fact]
    public void A_mission_is_filled_only_on_a_stage_of_its_own_world()
    {
        var daily = MissionTable.Default.Find(LevelType.DailyMissions, 0)!;
        var area = new SceneObject("Area");
        // Daily missions belong to the farm, so a jungle stage is refused and the area must stay
        // active.
        Assert.False(daily.Fill(new Stage(MissionWorldKind.Jungle), area));
        Assert.True(area.ActiveSelf);
        Assert.Equal(MissionWorldKind.Farm, MissionTable.Default.WorldOf(LevelType.DailyMissions));
    }

    private sealed record Stage(MissionWorldKind World) : IMissionStage;
}
