using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using static Wildshot.Game.Content.Missions.AreaPlacement;

namespace Wildshot.Game.Content.Farm;

/// <summary>
/// What each daily mission puts into its area on the farm. Positions are in the area's own frame: +Z is the
/// way the hunter looks at the start. The list grows harder as it goes: more and quicker quarry, ducks that
/// rise sooner and fly faster, bulls that charge, a dragon that swoops.
/// </summary>
public sealed partial class FarmMissions : IMissionStage
{
    /// <summary>The daily swamp monster's hit points: four hits of the AK-47 the mission hands over.</summary>
    public const float DailyMonsterHitPoints = 125f;

    private const int DragonCircuitPoints = 8;
    private const float DailyDragonBite = 20f;
    private const float DragonCircuitRadius = 40f;

    // The lead hounds of the pack notice the hunter only this near: until then they keep to the sheep.
    private const float LeadHoundNotice = 16f;
    private const float StampedeBullScale = 1.2f;

    public static readonly DuckFlightSettings CalmDucks = new(AlarmDistance: 22f, Altitude: 10f, CircleRadius: 12f, Speed: 4.5f);
    public static readonly DuckFlightSettings WaryDucks = new(AlarmDistance: 32f, Altitude: 14f, CircleRadius: 14f, Speed: 7f);

    private readonly Scene _scene;
    private readonly FarmTerrain _terrain;
    private readonly AreaPlacement _placement;

    public FarmMissions(Scene scene, FarmTerrain terrain)
    {
        _scene = scene;
        _terrain = terrain;
        _placement = new AreaPlacement(scene, terrain.Heights);
    }

    public MissionWorldKind World => MissionWorldKind.Farm;

    /// <summary>Five raptors come out of the forest's edge, two of them a little after the others.</summary>
    private void RaptorRidge(SceneObject area)
    {
        Vector3[] spots = [new(-12f, 0f, 24f), new(0f, 0f, 27f), new(11f, 0f, 25f), new(-8f, 0f, 45f), new(9f, 0f, 47f)];
        var later = new List<SceneObject>();
        for (var i = 0; i < spots.Length; i++)
        {
            // They stalk along the ridge, side-on to the hunter, until they see him.
            var raptor = Hunting(Broadside(Place(area, RaptorBuilder.Build(i), spots[i], awake: i < 3), area, i), 70f);
            if (i >= 3) later.Add(raptor);
        }

        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            a.Activetime = 18f;
            a.HuntPlayer = true;
            a.Enemy = later;
        });
    }

    /// <summary>
    /// A pack of six hounds, in two waves. The lead three trot to and fro across the pasture ahead of the hunter,
    /// side-on, hunting the sheep; they turn on him when he comes near or a shot brings them to look. The other
    /// three come on from farther off a little later, a shade quicker.
    /// </summary>
    private void HoundPack(SceneObject area)
    {
        for (var i = 0; i < 3; i++)
        {
            var spot = new Vector3(-12f + i * 9f, 0f, 21f + i * 1.5f);
            var hound = Hunting(Broadside(Place(area, HoundBuilder.Build(i), spot, awake: true), area, 0), LeadHoundNotice);
            var ai = hound.GetComponent<NpcAi>()!;
            ai.Patrol = true;
            // The far end first: the hound sets off the way it faces.
            foreach (var end in new[] { 30f, -30f })
            {
                var point = _scene.CreateObject("Pack run", area.Transform);
                point.Transform.Position = _placement.WorldPoint(area, spot with { X = end });
                ai.WaypointGroup.Add(point.Transform);
            }
        }

        var later = new List<SceneObject>();
        for (var i = 3; i < 6; i++)
            later.Add(Faster(Hunting(Place(area, HoundBuilder.Build(i), new Vector3(-15f + i * 6f, 0f, 75f), awake: false), 90f), 1.1f));

        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            a.Activetime = 9.5f;
            a.HuntPlayer = true;
            a.Enemy = later;
        });
    }

    /// <summary>Eight ducks pick about the pond's shore; they rise once the hunter comes near or the first shot falls.</summary>
    private void DuckSeason(SceneObject area)
    {
        Vector3[] spots = [new(-28f, 0f, 30f), new(-25f, 0f, 37f), new(26f, 0f, 31f), new(29f, 0f, 38f), new(-9f, 0f, 15f), new(5f, 0f, 10f), new(15f, 0f, 13f), new(-18f, 0f, 17f)];
        Flock(area, spots, CalmDucks);
        Pasture(area, [new(-45f, 0f, -10f), new(-52f, 0f, -2f), new(-40f, 0f, 4f)]);
    }

    /// <summary>
    /// The swamp monster lurks in the forest clearing and comes for the hunter when it sees him. A daily hunt is
    /// a short one: this one is a young monster, a third as tough as the story's.
    /// </summary>
    private void SwampThing(SceneObject area)
    {
        var monster = Hunting(Place(area, MonsterBuilder.Build(), new Vector3(10f, 0f, 42f), awake: false), 60f);
        monster.GetComponent<CharacterDamage>()!.HitPoints = DailyMonsterHitPoints;
        // It crawls out of the clearing a while into the hunt.
        WakeLater(area, [monster], 19f);
    }

    /// <summary>A bull in the far pasture among grazing cows; once it sees the hunter it charges.</summary>
    private void BullRun(SceneObject area)
    {
        var bull = Hunting(Broadside(Place(area, BullBuilder.Build(0), new Vector3(4f, 0f, 35f), awake: false), area, 0), 65f);
        // It breaks out of the trees into the clearing a while into the hunt.
        WakeLater(area, [bull], 18f);
        Pasture(area, [new(-28f, 0f, 62f), new(-34f, 0f, 72f), new(30f, 0f, 75f), new(36f, 0f, 64f)]);
    }

    /// <summary>Ten wary ducks: they are up and circling high and fast almost as soon as the hunt begins.</summary>
    private void FlightPath(SceneObject area)
    {
        Vector3[] spots =
        [
            new(-12f, 0f, 18f), new(-6f, 0f, 16f), new(0f, 0f, 17f), new(7f, 0f, 16f), new(13f, 0f, 19f),
            new(-26f, 0f, 34f), new(-31f, 0f, 41f), new(24f, 0f, 36f), new(27f, 0f, 44f), new(-2f, 0f, 10.5f),
        ];
        Flock(area, spots, WaryDucks);
    }

    /// <summary>
    /// The dragon flies a wide circuit over the old tower, side-on to a hunter out in the fields, and strikes at a
    /// hunter who comes in under it. After each strike and each wound it wheels away to the far side of its
    /// circuit and climbs high for a while before it comes down again, so it is brought down over several passes.
    /// </summary>
    private void DragonsRoost(SceneObject area)
    {
        // Over the tower and the fields north of it, clear of the farm's southern edge.
        var centre = new Vector3(FarmLayout.TowerCentre.X, 0f, FarmLayout.TowerCentre.Y + 15f);
        var circuit = _scene.CreateObject("Flight circuit", area.Transform);
        var waypoints = new List<Transform>();
        for (var i = 0; i < DragonCircuitPoints; i++)
        {
            var angle = i * MathF.Tau / DragonCircuitPoints;
            var point = _scene.CreateObject("Circuit point", circuit.Transform);
            point.Transform.Position = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * DragonCircuitRadius;
            waypoints.Add(point.Transform);
        }

        // It first shows on the stretch of its circuit nearest the hunter.
        var nearest = waypoints.MinBy(w => Vector3.DistanceSquared(w.Position, area.Transform.Position with { Y = 0f }))!;
        var start = area.Transform.InverseTransformPoint(nearest.Position);
        var dragon = Place(area, DragonBuilder.Build(FarmMeshes.TowerHeight + 3f), start with { Y = 0f }, awake: true);
        // It sees a hunter anywhere in the fields and comes down at him.
        Hunting(dragon, 70f);
        var ai = dragon.GetComponent<NpcAi>()!;
        ai.SetSpeed(9f);
        // It comes down at the hunter fast, so a pass gives him a shot or two before the bite, not the whole kill.
        ai.RunMultiplier = 2.8f;
        ai.AttackDamage = DailyDragonBite;
        ai.WaypointGroup = waypoints;
        ai.Patrol = true;
        // It keeps to its circuit whatever it hears: only a hunter under it, or a wound, turns it.
        ai.OnHearing = HearingReaction.None;
        var flight = dragon.GetComponent<DragonFlight>()!;
        flight.BreakOffSeconds = 12f;
        flight.BreakOffHeight = 70f;
        flight.VerticalSpeed = 14f;
    }

    /// <summary>Three bulls charge across the field at once, quicker than the lone bull.</summary>
    private void Stampede(SceneObject area)
    {
        Vector3[] spots = [new(-12f, 0f, 33f), new(0f, 0f, 40f), new(12f, 0f, 36f)];
        var later = new List<SceneObject>();
        for (var i = 0; i < spots.Length; i++)
        {
            var bull = Hunting(Broadside(Place(area, BullBuilder.Build(i, BullBuilder.ChargeSpeed * 1.15f), spots[i], awake: i == 0), area, 0), 85f);
            // Heavy range bulls: the charge comes head-on, and an ordinary bull head-on is small at 35 m.
            bull.Transform.LocalScale = new Vector3(StampedeBullScale);
            if (i > 0) later.Add(bull);
        }

        // The herd comes on one after another.
        WakeLater(area, later, 10f);
    }

    /// <summary>Ducks share one parent in the area, so the alarm of one raises the flock.</summary>
    private void Flock(SceneObject area, IReadOnlyList<Vector3> spots, DuckFlightSettings flight)
    {
        var flock = _scene.CreateObject("Ducks", area.Transform);
        for (var i = 0; i < spots.Count; i++)
        {
            var duck = Place(area, DuckBuilder.Build(i, flight, $"Duck {i + 1}"), spots[i], awake: true);
            duck.Transform.SetParent(flock.Transform);
            duck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.3f);
        }
    }

    /// <summary>Cows wander the background; they mind nobody and are nobody's quarry.</summary>
    private void Pasture(SceneObject area, IReadOnlyList<Vector3> spots)
    {
        for (var i = 0; i < spots.Count; i++)
        {
            var cow = Place(area, BullBuilder.BuildCow(i), spots[i], awake: true);
            cow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 2.1f);
        }
    }

    /// <summary>Adds a template under the area at a spot of its frame, on the ground, facing the hunter.</summary>
    private SceneObject Place(SceneObject area, SceneObject template, Vector3 spot, bool awake) =>
        _placement.Place(area, template, spot, faceHunter: true, awake);

    /// <summary>Wakes hidden creatures one every <paramref name="every"/> seconds once the hunt begins, each hunting the hunter.</summary>
    private static void WakeLater(SceneObject area, List<SceneObject> creatures, float every) =>
        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            a.Activetime = every;
            a.HuntPlayer = true;
            a.Enemy = creatures;
        });

    private static SceneObject Faster(SceneObject creature, float factor)
    {
        var ai = creature.GetComponent<NpcAi>()!;
        ai.SetSpeed(ai.Speed * factor);
        return creature;
    }
}
