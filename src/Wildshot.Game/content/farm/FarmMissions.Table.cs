/*
 * Lists the daily missions as data, each with its text, its numbers and the method that fills its
 * area. The list is static and holds no stage of its own. Step therefore wraps each method in a
 * delegate that is given the stage and the area when the mission is populated.
 */
using System.Numerics;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Farm;

/// <summary>The daily missions, all played on the farm.</summary>
public sealed partial class FarmMissions
{
    /// <summary>
    /// Each method has to place at least as many quarry as its row asks for: RaptorRidge puts out
    /// five for 4 kills, HoundPack six for 5, Stampede three for 3. Rows stand in the order of
    /// their index, 0 to 7.
    /// </summary>
    public static IReadOnlyList<MissionDefinition> Table { get; } =
    [
        new(LevelType.DailyMissions, 0, "Raptor Ridge", "Raptors stalk the ridge above the farm. Kill 4 raptors.", 400, 0, 0, new Vector3(20.0f, 0f, 35.0f), 0f, 4, 150f)
        {
            // The pairs in this table follow the kill count: 1660 and 2220 for one kill, then 60
            // and 120 more for each further kill up to six. Four kills give 1660 + 180 = 1840 and
            // 2220 + 360 = 2580. The row for eight keeps the pair for six.
            Stars = new(1840, 2580),
            TargetLabel = "Raptors",
            World = MissionWorldKind.Farm,
            Populate = Step((m, a) => m.RaptorRidge(a)),
        },
        new(LevelType.DailyMissions, 1, "Hound Pack", "Wild hounds are after the sheep. Shoot 5 hounds.", 400, 0, 0, new Vector3(-140.0f, 0f, 0.0f), 30f, 5, 150f)
        {
            Stars = new(1900, 2700),
            TargetLabel = "Hounds",
            World = MissionWorldKind.Farm,
            Populate = Step((m, a) => m.HoundPack(a)),
        },
        new(LevelType.DailyMissions, 2, "Duck Season", "Ducks over the marsh: shoot 6 of them.", 300, 1, 0, new Vector3(-70.0f, 0f, -45.0f), 0f, 6, 120f)
        {
            Stars = new(1960, 2820),
            TargetLabel = "Ducks",
            World = MissionWorldKind.Farm,
            Populate = Step((m, a) => m.DuckSeason(a)),
        },
        new(LevelType.DailyMissions, 3, "Swamp Thing", "A monster has crawled out of the swamp. Kill it.", 500, 2, 0, new Vector3(-20.0f, 0f, 100.0f), 0f, 1, 180f)
        {
            Stars = new(1660, 2220),
            TargetLabel = "Monster",
            World = MissionWorldKind.Farm,
            Populate = Step((m, a) => m.SwampThing(a)),
        },
        new(LevelType.DailyMissions, 4, "Bull Run", "A mad bull is loose in the clearing. Bring it down.", 400, 1, 0, new Vector3(140.0f, 0f, 75.0f), 180f, 1, 150f)
        {
            Stars = new(1660, 2220),
            TargetLabel = "Bull",
            World = MissionWorldKind.Farm,
            Populate = Step((m, a) => m.BullRun(a)),
        },
        new(LevelType.DailyMissions, 5, "Flight Path", "Ducks again, faster this time: shoot 8 before time runs out.", 350, 1, 0, new Vector3(-115.0f, 0f, -5.0f), 90f, 8, 120f)
        {
            Stars = new(1960, 2820),
            TargetLabel = "Ducks",
            World = MissionWorldKind.Farm,
            Populate = Step((m, a) => m.FlightPath(a)),
        },
        new(LevelType.DailyMissions, 6, "Dragon's Roost", "A dragon roosts on the old tower. Kill it.", 800, 4, 0, new Vector3(48.6f, 0f, -84.4f), 197.5f, 1, 240f)
        {
            Stars = new(1660, 2220),
            TargetLabel = "Dragon",
            World = MissionWorldKind.Farm,
            Populate = Step((m, a) => m.DragonsRoost(a)),
        },
        new(LevelType.DailyMissions, 7, "Stampede", "Three bulls are stampeding toward the farm. Stop them.", 600, 3, 0, new Vector3(-100.0f, 0f, -50.0f), 180f, 3, 180f)
        {
            Stars = new(1780, 2460),
            TargetLabel = "Bull",
            World = MissionWorldKind.Farm,
            Populate = Step((m, a) => m.Stampede(a)),
        },
    ];

    /// <summary>
    /// The cast throws an InvalidCastException if the stage is of another class, so a row that uses
    /// Step must be played on a FarmMissions stage.
    /// </summary>
    private static Action<IMissionStage, SceneObject> Step(Action<FarmMissions, SceneObject> fill) =>
        (stage, area) => fill((FarmMissions)stage, area);
}
