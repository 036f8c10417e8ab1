/*
 * Plays out deaths in a started mission and checks what DeathController makes of them: a counted
 * kill, a failure with a message, or nothing, depending on the faction of the NpcAi on the body.
 * Build places one character in the mission area with a death controller on a child object, and
 * tests kill it through CharacterDamage. They then step the mission's host to chosen moments,
 * because the message, the failure and the removal of the body come at different times.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Targets;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so this class never
/// overlaps the others that share MissionCollection.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class DeathControllerTests
{
    /// <summary>
    /// The default of five needed kills keeps a single counted kill from completing the mission.
    /// The blast starts hidden, so finding it active later means the controller switched it on.
    /// </summary>
    private static (MissionFixture Mission, CharacterDamage Character, SceneObject Blast) Build(int faction, bool isVehicle, int killsNeeded = 5)
    {
        CharacterDamage? character = null;
        SceneObject? blast = null;
        var mission = MissionFixture.Started(killsNeeded, (s, m) =>
        {
            var body = s.CreateObject("Creature", m.Area.Transform);
            body.AddComponent<NpcAi>(a => a.Faction = faction);
            character = body.AddComponent<CharacterDamage>();
            blast = s.CreateObject("Blast", body.Transform);
            blast.SetActive(false);
            var blastTransform = blast.Transform;
            s.CreateObject("Death", body.Transform).AddComponent<DeathController>(d =>
            {
                d.IsVehicle = isVehicle;
                d.VehicleBlast = blastTransform;
            });
        });
        return (mission, character!, blast!);
    }

    public static TheoryData<int, bool, int, string?, bool> Factions => new()
    {
        // faction, vehicle, kills counted, message shown, mission failed
        { 1, true, 0, "VehicleDestroyed", true },
        { 1, false, 0, "InnocentKilled", true },
        { 2, false, 1, null, false },
        { 3, true, 1, null, false },
        { 0, false, 0, null, false },
        { 7, false, 0, null, false },
    };

    /// <summary>
    /// Each case is read twice. At 1.5 s the message is up and the game buttons are hidden; at 5.5
    /// s the message is gone again and a failed mission is marked as such. The kill count must be
    /// the same both times, so one death is not counted again later.
    /// </summary>
    [Theory]
    [MemberData(nameof(Factions))]
    public void ADeathMeansWhatItsFactionSays(int faction, bool isVehicle, int kills, string? message, bool fails)
    {
        var (mission, character, blast) = Build(faction, isVehicle);
        using var _ = mission;
        var q = mission.Quest;
        character.ApplyDamage(500f, Vector3.UnitZ);
        mission.Host.StepSeconds(1.5f);

        Assert.Equal(kills, q.enemyDead);
        Assert.Equal(message == "InnocentKilled", q.InnocentKilled!.ActiveSelf);
        Assert.Equal(message == "VehicleDestroyed", q.VehicleDestroyed!.ActiveSelf);
        Assert.Equal(message == "VehicleDestroyed", blast.ActiveSelf);
        // Only deaths that show a message are held to this, since the others make no claim about
        // the buttons.
        if (message is not null) Assert.False(mission.GameBtns.ActiveSelf);

        mission.Host.StepSeconds(4f);
        Assert.Equal(fails, q.Failed);
        Assert.False(q.InnocentKilled.ActiveSelf);
        Assert.False(q.VehicleDestroyed.ActiveSelf);
        Assert.Equal(kills, q.enemyDead);
    }

    /// <summary>
    /// A creature's body goes 5 s after the kill. An innocent's goes at 10 s, because the failure
    /// sequence runs first and the same delay follows it. Stepping to 0.1 s before the mark and
    /// then 0.2 s further pins the removal to a narrow window.
    /// </summary>
    [Theory]
    [InlineData(2, 5f)]
    [InlineData(1, 10f)]
    public void TheBodyGoesDestroyTimeAfterTheKillOrTheFailureSequence(int faction, float removedAfter)
    {
        var (mission, character, _) = Build(faction, isVehicle: false);
        using var _m = mission;
        character.ApplyDamage(500f, Vector3.UnitZ);

        mission.Host.StepSeconds(removedAfter - 0.1f);
        Assert.False(character.SceneObject.IsDestroyed);
        mission.Host.StepSeconds(0.2f);
        Assert.True(character.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheLastCreatureKillCompletesTheMission()
    {
        var (mission, character, _) = Build(faction: 2, isVehicle: false, killsNeeded: 1);
        using var _m = mission;
        character.ApplyDamage(500f, Vector3.UnitZ);
        mission.Host.StepSeconds(3f);

        Assert.True(mission.Quest.isCompleted);
        Assert.True(mission.Quest.SuccessPanel!.ActiveSelf);
    }

    /// <summary>
    /// With one kill needed, the croc's death wins the mission before the fisher dies. That later
    /// death must not turn the success into a failure.
    /// </summary>
    [Fact]
    public void AnInnocentKilledAfterTheLastKillShowsNoFailure()
    {
        CharacterDamage? creature = null;
        CharacterDamage? person = null;
        using var mission = MissionFixture.Started(1, (s, m) =>
        {
            CharacterDamage Character(string name, int faction)
            {
                var body = s.CreateObject(name, m.Area.Transform);
                body.AddComponent<NpcAi>(a => a.Faction = faction);
                var cd = body.AddComponent<CharacterDamage>();
                // Here the controller sits on the body itself, while Build puts it on a child.
                body.AddComponent<DeathController>();
                return cd;
            }

            creature = Character("Croc", 2);
            person = Character("Fisher", 1);
        });
        creature!.ApplyDamage(500f, Vector3.UnitZ);
        // One step separates the two deaths, so the kill is handled before the innocent is hurt.
        mission.Host.Step();
        person!.ApplyDamage(500f, Vector3.UnitZ);
        // Six seconds go past the 5.5 s at which an innocent's death has failed the mission in the
        // faction test.
        mission.Host.StepSeconds(6f);

        Assert.False(mission.Quest.InnocentKilled!.ActiveSelf);
        Assert.False(mission.Quest.Failed);
        Assert.True(mission.Quest.SuccessPanel!.ActiveSelf);
    }
}
