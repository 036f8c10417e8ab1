/*
 * Lists the jungle's missions as data and ties each one to the method that fills its scene. Each
 * row holds the texts, start pose, kill count, time and options of one mission, and its Populate
 * delegate defers the building of targets until a caller supplies a stage and an area. The table
 * is static and built once, while the fill methods are instance methods of this same partial
 * class, so Step bridges the two by casting the stage it is handed. Control thus runs from a row's
 * Populate through Step's cast to one fill method, which for the drills places boards, ducks and
 * figures under the area and starts their course.
 */
using System.Numerics;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>The missions played in the jungle valley: the main story on its rivers and lake, training on its range.</summary>
public sealed partial class JungleMissions
{
    /// <summary>How far a hunter on a lookout first looks down: at the water below, with the far bank and the ridges above.</summary>
    private const float LookoutPitch = 11f;

    /// <summary>The same where the river runs close below the shoulder: a steeper look finds it and the quarry at it.</summary>
    private const float CloseLookoutPitch = 14f;

    /// <summary>
    /// Order within a level type follows the second argument, which counts up from 0 without gaps
    /// and starts again at 0 for the training rows, so a row inserted in the middle means
    /// renumbering those after it. The last two arguments are the kills needed and the seconds
    /// given, and the description repeats them as plain text: change 5 and 60f in "Against the
    /// Clock" and its sentence must change too. The kill count must not exceed what the fill method
    /// puts out: that drill places seven boards for 5 kills, while "Rifle Drill" places exactly the
    /// six it asks for. Rows that start at a JungleLayout lookout take position and yaw from it and
    /// also set a pitch; rows with a literal start leave the pitch unset.
    /// </summary>
    public static IReadOnlyList<MissionDefinition> Table { get; } =
    [
        new(LevelType.MainStory, 0, "River Mouth", "Crocodiles lurk where the river meets the lake. Shoot 3 crocodiles before they reach the bank.", 500, 0, 0, JungleLayout.RiverMouthLookout.Start, JungleLayout.RiverMouthLookout.YawDegrees, 3, 180f)
        {
            // Both thresholds follow from the row's kill count n, taken as at most 6: 1600 + 60n
            // and 2100 + 120n in rows with a time. Here n is 3, giving 1600 + 180 = 1780 and 2100
            // + 360 = 2460. The cap shows in "Last Ride" and "Final Exam", which need 8 kills yet
            // carry the 1960 and 2820 of a six-kill row. The two drills whose time is 0 sit 400
            // lower on both: "First Shots", also with 3 kills, has 1380 and 2060. Nothing computes
            // these numbers, so a changed kill count or time needs them worked out again by hand.
            Stars = new(1780, 2460),
            TargetLabel = "Crocodiles",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = LookoutPitch,
            Hint = new("Hold AIM to zoom in. A crocodile in the water shows little but its back: aim there.", new HintHand(new(1f, 1f), new(-170f, -230f)),
                "Hold the right mouse button to zoom in. A crocodile in the water shows little but its back: aim there."),
            Populate = Step((m, a) => m.RiverMouth(a)),
        },
        new(LevelType.MainStory, 1, "The Long Shadow", "An anaconda has been taking goats from the village. Find it in the reeds and kill it.", 600, 0, 0, JungleLayout.LakeLookout.Start, JungleLayout.LakeLookout.YawDegrees, 1, 180f)
        {
            Stars = new(1660, 2220),
            TargetLabel = "Anaconda",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = LookoutPitch,
            Hint = new("The anaconda slips into the water each time it is hit. Watch the reeds round the shore for the splash where it comes up."),
            Populate = Step((m, a) => m.LongShadow(a)),
        },
        new(LevelType.MainStory, 2, "Hippo Crossing", "Two angry hippos block the ford. Bring them down before they charge the camp.", 700, 1, 0, JungleLayout.FordLookout.Start, JungleLayout.FordLookout.YawDegrees, 2, 200f)
        {
            Stars = new(1720, 2340),
            TargetLabel = "Hippo",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = CloseLookoutPitch,
            Populate = Step((m, a) => m.HippoCrossing(a)),
        },
        new(LevelType.MainStory, 3, "Mud Pools", "Hippos have taken the mud pools below the falls. Clear 3 of them.", 800, 1, 0, JungleLayout.MudPoolsLookout.Start, JungleLayout.MudPoolsLookout.YawDegrees, 3, 200f)
        {
            Stars = new(1780, 2460),
            TargetLabel = "Hippo",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = LookoutPitch,
            Populate = Step((m, a) => m.MudPools(a)),
        },
        new(LevelType.MainStory, 4, "Night Bank", "Crocodiles gather on the south bank. Kill 4 before time runs out.", 900, 2, 0, JungleLayout.NightBankLookout.Start, JungleLayout.NightBankLookout.YawDegrees, 4, 220f)
        {
            Stars = new(1840, 2580),
            TargetLabel = "Crocodiles",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = CloseLookoutPitch,
            Light = WorldLights.JungleDusk,
            Populate = Step((m, a) => m.NightBank(a)),
        },
        new(LevelType.MainStory, 5, "Lake Fins", "Sharks have come up the river into the lake. Shoot 3 sharks from the jetty.", 1000, 2, 0, new Vector3(-17.4f, 0f, 81.8f), 235f, 3, 220f)
        {
            Stars = new(1780, 2460),
            TargetLabel = "Sharks",
            World = MissionWorldKind.Jungle,
            Hint = new("Sharks never leave deep water. Stay back from the edge and shoot them as they surface."),
            Populate = Step((m, a) => m.LakeFins(a)),
        },
        new(LevelType.MainStory, 6, "Boat Patrol", "Ride the patrol boat down the west river and shoot 3 sharks on the way. They ram the boat.", 1100, 2, 1, new Vector3(-301.4f, 0f, -26.4f), 97.3f, 3, 240f)
        {
            Stars = new(1780, 2460),
            TargetLabel = "Sharks",
            World = MissionWorldKind.Jungle,
            IsRide = true,
            Populate = Step((m, a) => m.BoatPatrol(a)),
        },
        new(LevelType.MainStory, 7, "Deep Water", "Something huge lives under the lake. Ride the boat out onto the lake and kill the monster.", 1200, 3, 0, new Vector3(-95.0f, 0f, 35.0f), 64.6f, 1, 240f)
        {
            Stars = new(1660, 2220),
            TargetLabel = "Monster",
            World = MissionWorldKind.Jungle,
            IsRide = true,
            CutScene = CutSceneName,
            Populate = Step((m, a) => m.DeepWater(a)),
        },
        new(LevelType.MainStory, 8, "Sandbar", "Crocodiles sun themselves on the sandbar of the west river. Kill 5 of them before they slide in after you.", 1300, 3, 0, JungleLayout.SandbarLookout.Start, JungleLayout.SandbarLookout.YawDegrees, 5, 240f)
        {
            Stars = new(1900, 2700),
            TargetLabel = "Crocodiles",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = LookoutPitch,
            Populate = Step((m, a) => m.Sandbar(a)),
        },
        new(LevelType.MainStory, 9, "Bull Hippo", "The herd's bull hippo and his guards are wrecking the fields by the river. Kill 3 hippos.", 1400, 3, 1, JungleLayout.HerdLookout.Start, JungleLayout.HerdLookout.YawDegrees, 3, 240f)
        {
            Stars = new(1780, 2460),
            TargetLabel = "Hippo",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = CloseLookoutPitch,
            Populate = Step((m, a) => m.BullHippo(a)),
        },
        new(LevelType.MainStory, 10, "Rapids Run", "Shoot 4 crocodiles from the boat as it runs down the river.", 1500, 3, 1, new Vector3(-226.7f, 0f, -27.4f), 79.9f, 4, 220f)
        {
            Stars = new(1840, 2580),
            TargetLabel = "Crocodiles",
            World = MissionWorldKind.Jungle,
            IsRide = true,
            Populate = Step((m, a) => m.RapidsRun(a)),
        },
        new(LevelType.MainStory, 11, "Estuary", "Sharks hunt the fishermen at the estuary. Kill 4 of them; spare the fishermen and their jeep.", 1600, 4, 0, JungleLayout.EstuaryLookout.Start, JungleLayout.EstuaryLookout.YawDegrees, 4, 220f)
        {
            Stars = new(1840, 2580),
            TargetLabel = "Sharks",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = CloseLookoutPitch,
            Populate = Step((m, a) => m.Estuary(a)),
        },
        new(LevelType.MainStory, 12, "Killer Whale", "An orca has strayed into the lake. Kill it before it reaches the nets.", 1700, 4, 0, JungleLayout.NetsLookout.Start, JungleLayout.NetsLookout.YawDegrees, 1, 200f)
        {
            Stars = new(1660, 2220),
            TargetLabel = "Orca",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = LookoutPitch,
            Populate = Step((m, a) => m.KillerWhale(a)),
        },
        new(LevelType.MainStory, 13, "The Cave Pool", "A lake monster nests below the eastern cliffs. Kill it before it drags you in.", 1800, 4, 1, JungleLayout.CavePoolLookout.Start, JungleLayout.CavePoolLookout.YawDegrees, 1, 200f)
        {
            Stars = new(1660, 2220),
            TargetLabel = "Monster",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = LookoutPitch,
            Populate = Step((m, a) => m.CavePool(a)),
        },
        new(LevelType.MainStory, 14, "Hippo River", "Ride the boat up the east river and shoot 4 hippos as they charge it.", 1900, 4, 1, new Vector3(166.3f, 0f, 76.2f), 38.3f, 4, 200f)
        {
            Stars = new(1840, 2580),
            TargetLabel = "Hippo",
            World = MissionWorldKind.Jungle,
            IsRide = true,
            Populate = Step((m, a) => m.HippoRiver(a)),
        },
        new(LevelType.MainStory, 15, "Poachers' Camp", "Clear the valley of 6 hostile beasts. Spare the people and their jeep.", 2000, 5, 0, new Vector3(37.6f, 0f, -163.1f), 195f, 6, 200f)
        {
            Stars = new(1960, 2820),
            TargetLabel = "Kills",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.PoachersCamp(a)),
        },
        new(LevelType.MainStory, 16, "Convoy", "Ride the boat beside the jeep convoy on the bank and bring down 6 attackers. Spare the convoy.", 2200, 5, 1, new Vector3(231.7f, 0f, 108.2f), 77.7f, 6, 200f)
        {
            Stars = new(1960, 2820),
            TargetLabel = "Kills",
            World = MissionWorldKind.Jungle,
            IsRide = true,
            Populate = Step((m, a) => m.Convoy(a)),
        },
        new(LevelType.MainStory, 17, "Monster Bay", "Two monsters have risen in the lake's north bay. Kill both.", 2400, 5, 1, JungleLayout.NorthBayLookout.Start, JungleLayout.NorthBayLookout.YawDegrees, 2, 200f)
        {
            Stars = new(1720, 2340),
            TargetLabel = "Monster",
            World = MissionWorldKind.Jungle,
            StartPitchDegrees = LookoutPitch,
            Populate = Step((m, a) => m.MonsterBay(a)),
        },
        new(LevelType.MainStory, 18, "Last Ride", "The final hunt: ride the boat through the valley and make 8 kills.", 3000, 5, 2, new Vector3(5.4f, 0f, 32.0f), 113.7f, 8, 180f)
        {
            Stars = new(1960, 2820),
            TargetLabel = "Kills",
            World = MissionWorldKind.Jungle,
            IsRide = true,
            Populate = Step((m, a) => m.LastRide(a)),
        },
        new(LevelType.TrainingLevels, 0, "First Shots", "Practice range: shoot 3 boards.", 100, 0, 0, new Vector3(300.0f, 0f, -250.0f), 0f, 3, 0f)
        {
            Stars = new(1380, 2060),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.FirstShots(a)),
        },
        new(LevelType.TrainingLevels, 1, "Spare the Crew", "Shoot 4 boards. Two people stand among them: do not hit them.", 120, 0, 0, new Vector3(330.0f, 0f, -250.0f), 0f, 4, 0f)
        {
            Stars = new(1440, 2180),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.SpareTheCrew(a)),
        },
        new(LevelType.TrainingLevels, 2, "Against the Clock", "Shoot 5 boards in 60 seconds.", 140, 0, 0, new Vector3(285.0f, 0f, -250.0f), 0f, 5, 60f)
        {
            Stars = new(1900, 2700),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.AgainstTheClock(a)),
        },
        new(LevelType.TrainingLevels, 3, "Long Range", "Boards far down the range: shoot 5.", 160, 4, 0, new Vector3(315.0f, 0f, -250.0f), 0f, 5, 90f)
        {
            Stars = new(1900, 2700),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.LongRange(a)),
        },
        new(LevelType.TrainingLevels, 4, "Moving Targets", "Shoot 5 moving boards.", 180, 1, 0, new Vector3(270.0f, 0f, -250.0f), 0f, 5, 90f)
        {
            Stars = new(1900, 2700),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.MovingTargets(a)),
        },
        new(LevelType.TrainingLevels, 5, "Close Quarters", "Shotgun drill: shoot 6 boards up close.", 200, 1, 0, new Vector3(375.0f, 0f, -250.0f), 0f, 6, 60f)
        {
            Stars = new(1960, 2820),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.CloseQuarters(a)),
        },
        new(LevelType.TrainingLevels, 6, "Rifle Drill", "Shoot 6 targets with the rifle: three boards and three ducks.", 220, 2, 0, new Vector3(330.0f, 0f, -250.0f), 0f, 6, 75f)
        {
            Stars = new(1960, 2820),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.RifleDrill(a)),
        },
        new(LevelType.TrainingLevels, 7, "Marksman", "Shoot 5 boards, people among them: spare them.", 240, 3, 0, new Vector3(360.0f, 0f, -250.0f), 0f, 5, 75f)
        {
            Stars = new(1900, 2700),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.Marksman(a)),
        },
        new(LevelType.TrainingLevels, 8, "Sniper Nest", "Shoot 5 distant boards from the tower.", 260, 4, 0, new Vector3(345.0f, 0f, -250.0f), 0f, 5, 90f)
        {
            Stars = new(1900, 2700),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.SniperNest(a)),
        },
        new(LevelType.TrainingLevels, 9, "Final Exam", "Shoot 8 targets in 90 seconds, ducks among them, and spare the people.", 300, 5, 0, new Vector3(300.0f, 0f, -250.0f), 0f, 8, 90f)
        {
            Stars = new(1960, 2820),
            TargetLabel = "Targets",
            World = MissionWorldKind.Jungle,
            Populate = Step((m, a) => m.FinalExam(a)),
        },
    ];

    /// <summary>
    /// Wraps a fill method so that it fits the stage-and-area signature Populate takes. The rows
    /// are built in a static initializer, where no JungleMissions instance is at hand, so the
    /// lambdas name the instance method and the object arrives only when the delegate is called.
    /// For "Long Range", invoking Populate casts the stage, then runs LongRange on it with the
    /// given area, which places six boards there and adds the course that raises them. The cast is
    /// made on each call, not when the table is built: a stage of another type throws
    /// InvalidCastException at that moment, before anything is placed, so these rows work only with
    /// a JungleMissions stage.
    /// </summary>
    private static Action<IMissionStage, SceneObject> Step(Action<JungleMissions, SceneObject> fill) =>
        (stage, area) => fill((JungleMissions)stage, area);
}
