/*
 * Checks the sounds of the hunter's own movement in a real mission without the bot: footsteps,
 * landing and gun changes, plus the rule that names the ground underfoot. The tests start the game
 * through the quest manager, drive the hunter by input or weapon calls, and collect clip names
 * from VoiceStarted. The ground rule is tested apart as a plain function, so the walking test can
 * put in a fixed ground and does not depend on where the mission starts.
 */
using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Input;

namespace Wildshot.Game.Tests.Sound;

/// <summary>
/// QuestManager.ins is static and each MissionRun replaces or clears it, so these tests share a
/// collection, whose tests xUnit does not run side by side.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class HunterSoundTests
{
    [Theory]
    [InlineData(GroundKind.Grass)]
    [InlineData(GroundKind.Sand)]
    [InlineData(GroundKind.Wood)]
    [InlineData(GroundKind.Water)]
    public void Walking_makes_a_step_a_stride_in_the_sound_of_the_ground(GroundKind ground)
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1, autoplay: false, sound: true);
        var quest = QuestManager.ins!;
        quest.StartGame();
        var hunter = quest.FPS_Component!.GetComponent<HunterSounds>()!;
        // Every point now reports the ground under test, whatever the terrain there is.
        hunter.GroundAt = _ => ground;
        var steps = new List<string>();
        run.World.GetSystem<AudioSystem>()!.VoiceStarted += v =>
        {
            if (v.Clip.Name.StartsWith("Step ", StringComparison.Ordinal)) steps.Add(v.Clip.Name);
        };
        var from = hunter.Transform.Position;

        for (var frame = 0; frame < 180; frame++)
        {
            run.Host.OnNextFrame(i => i.SetAxis("Vertical", 1f));
            run.Host.Step();
        }

        // Height is left out, so slopes do not count as distance walked.
        var walked = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(hunter.Transform.Position.X, hunter.Transform.Position.Z));
        Assert.True(walked > 5f, $"walked {walked:F1} m");
        // The cast rounds down, and one step either way is allowed for where the first stride
        // begins. For example, 9 m at a stride of 2 m gives 4, so 3 to 5 steps pass.
        Assert.InRange(steps.Count, (int)(walked / HunterSounds.StrideMetres) - 1, (int)(walked / HunterSounds.StrideMetres) + 1);
        Assert.All(steps, s => Assert.StartsWith($"Step {ground.ToString().ToLowerInvariant()} ", s));
        Assert.True(steps.Distinct().Count() > 1, "the steps vary");
    }

    [Fact]
    public void A_jump_lands_with_a_thump_and_changing_guns_rattles()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1, autoplay: false, sound: true);
        var quest = QuestManager.ins!;
        quest.StartGame();
        run.Host.Step(10);
        var weapons = quest.FPS_Component!.Weapons!;
        var started = new List<string>();
        run.World.GetSystem<AudioSystem>()!.VoiceStarted += v => started.Add(v.Clip.Name);

        // The button is down for one frame only, so there is one jump; the 1.5 s after it cover
        // both rise and fall.
        run.Host.OnNextFrame(i => i.SetButton(InputNames.Jump, true));
        run.Host.Step();
        run.Host.OnNextFrame(i => i.SetButton(InputNames.Jump, false));
        run.Host.StepSeconds(1.5f);
        Assert.Single(started, s => s == "Landing");

        // Putting the gun away is quiet; drawing it again rattles.
        var gun = weapons.CurrentSlot;
        // Slot 0 is the empty-handed choice here, so the slot in use is remembered first to be
        // drawn again.
        Assert.True(weapons.SelectWeapon(0));
        run.Host.Step(2);
        Assert.DoesNotContain("Gun switch", started);
        Assert.True(weapons.SelectWeapon(gun));
        run.Host.Step(2);
        Assert.Single(started, s => s == "Gun switch");
    }

    /// <summary>
    /// Feet above the ground mean boards: 4 over 3 gives Wood, as does 1.5 over 0. With feet level
    /// on the ground the distance to water decides: 2 gives Sand, 30 gives Grass.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0f, 0f, GroundKind.Water)] // wading in open water
    [InlineData(1.5f, 0f, 0f, GroundKind.Wood)] // on a deck over the water
    [InlineData(0.5f, 0.5f, 2f, GroundKind.Sand)] // on the bank
    [InlineData(3f, 3f, 30f, GroundKind.Grass)]
    [InlineData(4f, 3f, 30f, GroundKind.Wood)] // a platform inland
    public void The_ground_is_read_from_height_and_the_nearness_of_water(float feet, float ground, float toWater, GroundKind expected)
    {
        Assert.Equal(expected, GroundSurvey.Classify(feet, ground, 0f, toWater));
    }
}
