using System.Numerics;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Tests.Content;

/// <summary>
/// Where a mission first shows its quarry, it shows plainly: small or low quarry shows its flank to a hunter
/// who stands still, and the mud pools' hippos rise near him rather than at the spawner's usual 70 m and more.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class FirstSightTests
{
    [Theory]
    [InlineData(LevelType.MainStory, 0)]
    [InlineData(LevelType.MainStory, 5)]
    [InlineData(LevelType.MainStory, 11)]
    [InlineData(LevelType.MainStory, 12)]
    [InlineData(LevelType.DailyMissions, 1)]
    public void TheFirstQuarryShowsItsFlankUntilTheHunterComesNear(LevelType type, int index)
    {
        using var run = new MissionRun(type, index, autoplay: false);
        var (eye, first) = FirstAwake(run);
        AssertSideOn(eye, first, $"{first.Name} on waking");

        // A hunter who keeps still and quiet is left to watch it go about its business.
        run.Host.Step(3 * 60);
        Assert.False(first.GetComponent<NpcAi>()!.IsHunting, $"{first.Name} turned on a hunter who kept still");
        Assert.True(Vector3.Distance(eye, Quarry.CentreOf(first)) > 15f);
    }

    [Theory]
    [MemberData(nameof(LookoutMissions.Indices), MemberType = typeof(LookoutMissions))]
    public void FromALookoutTheHunterFirstLooksDownOntoOpenWater(int index)
    {
        using var run = new MissionRun(LevelType.MainStory, index, autoplay: false);
        run.Quest!.StartGame();
        run.Host.Step(30);
        var controller = run.Quest.FPS_Component!.Controller!;
        Assert.Equal(MissionTable.Default.Find(LevelType.MainStory, index)!.StartPitchDegrees, controller.Pitch, 2);
        Assert.True(controller.Pitch > 0f);

        // The middle of the view meets the water's surface, in reach, and not the bank.
        var view = run.Quest.FPS_Component.Camera!.SceneObject.Transform;
        var eye = view.Position;
        var forward = view.Forward;
        Assert.True(forward.Y < 0f, $"the view looks level or up: {forward}");
        var meets = eye + forward * ((eye.Y - JungleLayout.WaterLevel) / -forward.Y);
        Assert.InRange(Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(meets.X, meets.Z)), 20f, 60f);
        Assert.Equal(0f, JungleLayout.DistanceToWater(new Vector2(meets.X, meets.Z)));
    }

    [Fact]
    public void TheMudPoolsHipposRiseAheadWithinAShotOfTheHunter()
    {
        using var run = new MissionRun(LevelType.MainStory, 3, gunType: 1, autoplay: false);
        var (eye, hippo) = FirstAwake(run);
        var offset = Quarry.CentreOf(hippo) - eye;
        var forward = run.Quest!.FPS_Component!.Camera!.SceneObject.Transform.Forward;
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 18f, 40f);
        Assert.True(Vector3.Dot(Vector3.Normalize(offset with { Y = 0f }), Vector3.Normalize(forward with { Y = 0f })) > 0.8f,
            $"the first hippo rose at {offset}, off the hunter's first view {forward}");
    }

    /// <summary>Confirms the briefing and steps until the first quarry wakes: the hunter's eye and the quarry nearest it.</summary>
    private static (Vector3 Eye, SceneObject Quarry) FirstAwake(MissionRun run)
    {
        run.Quest!.StartGame();
        var awake = new List<SceneObject>();
        run.Host.StepUntil(() =>
        {
            Quarry.Collect(run.World, awake);
            return awake.Count > 0;
        }, 30 * 60);
        Assert.NotEmpty(awake);
        var eye = run.Quest.FPS_Component!.Camera!.SceneObject.Transform.Position;
        return (eye, awake.MinBy(q => Vector3.Distance(eye, Quarry.CentreOf(q)))!);
    }

    private static void AssertSideOn(Vector3 eye, SceneObject quarry, string what)
    {
        var towardHunter = Vector3.Normalize((eye - quarry.Transform.Position) with { Y = 0f });
        var heading = Vector3.Normalize(quarry.Transform.Forward with { Y = 0f });
        // Within 30 degrees of square to the line of sight.
        Assert.True(MathF.Abs(Vector3.Dot(heading, towardHunter)) < 0.5f, $"{what} heads {heading}, the hunter lies {towardHunter}");
    }
}
