/*
 * Starts missions with no briefing in the saved settings and checks that the instruction panel
 * still shows the mission table's description; with no bot playing, nothing dismisses the panel
 * before it is read.
 */
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;

namespace Wildshot.Game.Tests.EndToEnd;

[Collection(MissionCollection.Name)]
public sealed class MissionBriefingTests
{
    [Theory]
    [InlineData(LevelType.MainStory, 1)]
    [InlineData(LevelType.TrainingLevels, 0)]
    public void A_mission_started_without_its_briefing_in_the_store_is_briefed_from_the_table(LevelType type, int index)
    {
        using var run = new MissionRun(type, index, autoplay: false, briefed: false);
        var quest = run.Quest!;

        Assert.True(quest.InstructionPanel!.ActiveInHierarchy);
        Assert.Equal(MissionTable.Default.Find(type, index)!.Description, quest.LevelDiscriptionField!.Text);
    }
}
