using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using static Wildshot.Game.Content.Missions.AreaPlacement;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The later main story: sharks, the orca and the lake monsters in deep water, crocodiles and hippos on the
/// west and east rivers, the boat rides, and the missions with people and jeeps to spare. Water creatures are
/// placed by world point on the river (metres down its course) or the lake; bank creatures in the area's frame.
/// </summary>
public sealed partial class JungleMissions
{
    /// <summary>The object shown while the lake monster's cut scene plays, found by the mission scene.</summary>
    public const string CutSceneName = "Lair flyover";

    private const float PatrolSharkScale = 1.3f;

    // The lake's sharks circle out where the deep water begins, beyond this from the hunter's start.
    private const float LakeSharkNotice = 28f;
    private const float CircleRadius = 6f;

    // The estuary's first sharks cruise this far up and down the channel, and notice the hunter this near.
    private const float CruiseReach = 12f;
    private const float EstuarySharkNotice = 24f;

    // The orca cruises beyond this from the hunter's start until it notices him or hears a shot.
    private const float OrcaNotice = 40f;

    // Sleepers on a ride wake this often once the boat casts off.
    private const float RideWakeSeconds = 5f;

    /// <summary>
    /// Four sharks circle the north of the lake below the jetty: two at first, the others coming in later. They
    /// cruise side-on past the hunter until he comes down to the water or a shot brings them to look.
    /// </summary>
    private void LakeFins(SceneObject area)
    {
        Vector2[] spots = [new(-42.3f, 58.6f), new(-48.6f, 65.9f), new(-39.2f, 48.3f), new(-56.2f, 68.5f)];
        var later = new List<SceneObject>();
        for (var i = 0; i < spots.Length; i++)
        {
            var shark = Hunting(PlaceAt(area, SharkBuilder.Build(i), spots[i], awake: i < 2), LakeSharkNotice);
            Circle(area, shark, spots[i], clockwise: i % 2 == 0);
            if (i >= 2) later.Add(shark);
        }

        Wake(area, later, 19f);
    }

    /// <summary>
    /// Sends a swimmer round a circle of waypoints that starts at its spot, the circle's nearest point to the
    /// hunter's start, and turns it along its way.
    /// </summary>
    private void Circle(SceneObject area, SceneObject swimmer, Vector2 spot, bool clockwise)
    {
        const int points = 8;
        var start = area.Transform.Position;
        var away = Vector2.Normalize(spot - new Vector2(start.X, start.Z));
        var centre = spot + away * CircleRadius;
        var from = MathF.Atan2(-away.Y, -away.X);
        var step = (clockwise ? -1f : 1f) * MathF.Tau / points;
        var ai = swimmer.GetComponent<NpcAi>()!;
        ai.Patrol = true;
        for (var k = 1; k <= points; k++)
        {
            var (sin, cos) = MathF.SinCos(from + step * k);
            var point = _scene.CreateObject("Swim mark", area.Transform);
            point.Transform.Position = WaterPoint(centre + new Vector2(cos, sin) * CircleRadius);
            ai.WaypointGroup.Add(point.Transform);
        }

        var first = ai.WaypointGroup[0].Position;
        swimmer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(first.X - spot.X, first.Z - spot.Y));
    }

    /// <summary>Five sharks wait down the west river and ram the patrol boat as it passes.</summary>
    private void BoatPatrol(SceneObject area)
    {
        Ride(area, 100f, 260f, RideBoatBuilder.Speed);
        var sharks = new List<SceneObject>();
        float[] along = [140f, 165f, 190f, 215f, 240f];
        for (var i = 0; i < along.Length; i++)
        {
            var shark = PlaceAt(area, SharkBuilder.Build(i), RiverSide(along[i], i % 2 == 0 ? 2f : -2f), awake: false);
            // Big bull sharks: head-on a smaller fin is lost in the chop until it is at the boat.
            shark.Transform.LocalScale = new Vector3(PatrolSharkScale);
            sharks.Add(Boarding(Hunting(shark, 60f)));
        }

        // Spaced out along the patrol, one by one.
        Wake(area, sharks, RideWakeSeconds + 2f);
    }

    /// <summary>The boat heads out onto the lake, and the monster rises from its lair to meet it.</summary>
    private void DeepWater(SceneObject area)
    {
        var start = area.Transform.Position;
        // Out across the north of the lake and back round the south, so the boat is still under way while the
        // monster sounds and rises again.
        RideOn(area, [new(-84f, 0f, 40f), new(-74f, 0f, 46f), new(-64f, 0f, 52f), new(-56f, 0f, 59f), new(-45f, 0f, 58f), new(-36f, 0f, 50f), new(-34f, 0f, 40f),
            new(-40f, 0f, 28f), new(-52f, 0f, 22f), new(-66f, 0f, 26f), new(-78f, 0f, 32f)], 3f);
        var lair = new Vector2(-46f, 30f);
        var monster = Hunting(PlaceAt(area, LakeMonsterBuilder.Build(), lair, awake: false), 90f);
        // It rises once the boat is well out on the lake, and sounds twice when badly hurt, to rise elsewhere.
        Wake(area, [monster], 18f);
        SlipsAway(area, monster, [LakeHideout(area, new Vector2(-68f, 52f)), LakeHideout(area, new Vector2(-52f, 56f))], hiddenSeconds: 4f,
            diveAfterLosing: LakeMonsterBuilder.Stats.HitPoints / 3f);
        LairFlyover(lair, new Vector2(start.X, start.Z));
    }

    /// <summary>Three crocodiles hunt from the sandbar; four more slide in at random as the hunt goes on.</summary>
    private void Sandbar(SceneObject area)
    {
        Vector3[] awake = [new(-10f, 0f, 26f), new(2f, 0f, 29f), new(13f, 0f, 27f)];
        for (var i = 0; i < awake.Length; i++) Big(Faster(Hunting(Place(area, CrocodileBuilder.Build(i), awake[i], faceHunter: true, awake: true), 45f)), BigCrocodileScale);
        var sleepers = new List<SceneObject>();
        Vector3[] later = [new(-20f, 0f, 32f), new(20f, 0f, 33f), new(-4f, 0f, 34f), new(8f, 0f, 36f)];
        for (var i = 0; i < later.Length; i++)
            sleepers.Add(Big(Faster(Hunting(Place(area, CrocodileBuilder.Build(i + 2), later[i], faceHunter: true, awake: false), 60f)), BigCrocodileScale));
        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            a.Activetime = 10f;
            a.RandomEnemy = true;
            a.LimitEnemies = true;
            a.maxEnemy = 4;
            a.Enemy = sleepers;
        });
    }

    /// <summary>The bull (the toughest hippo yet) and a guard charge from the river bank; two more guards follow.</summary>
    private void BullHippo(SceneObject area)
    {
        Vector3[] spots = [new(0f, 0f, 34f), new(-10f, 0f, 27f), new(10f, 0f, 29f), new(-3f, 0f, 40f)];
        var guards = new List<SceneObject>();
        for (var i = 0; i < spots.Length; i++)
        {
            var hippo = Big(Faster(Hunting(Place(area, HippoBuilder.Build(i, i == 0 ? "Bull hippo" : "Hippo"), spots[i], faceHunter: true, awake: i < 2), 50f)),
                i == 0 ? BigHippoScale * 1.15f : BigHippoScale);
            if (i == 0) hippo.GetComponent<CharacterDamage>()!.HitPoints *= 1.5f;
            if (i >= 2) guards.Add(hippo);
        }

        // The guards come out of the river once the first two are down, with the guide showing where.
        Wake(area, guards, 22f);
    }

    /// <summary>Six crocodiles lie along both banks of the west river and swim out at the boat.</summary>
    private void RapidsRun(SceneObject area)
    {
        Ride(area, 175f, 310f, RideBoatBuilder.Speed + 0.5f);
        var crocs = new List<SceneObject>();
        float[] along = [205f, 222f, 240f, 258f, 276f, 294f];
        for (var i = 0; i < along.Length; i++)
            crocs.Add(Boarding(Faster(Hunting(PlaceAt(area, CrocodileBuilder.Build(i), RiverSide(along[i], i % 2 == 0 ? 6f : -6f), awake: false), 50f))));
        Wake(area, crocs, RideWakeSeconds);
    }

    /// <summary>
    /// Five sharks in the estuary channel, two at first and the rest coming up it; two fishermen and their jeep on
    /// the bank must be spared. The first two cruise up and down the channel side-on until the hunter comes down to
    /// the water or a shot brings them to look: head-on across the channel they would show only a fin.
    /// </summary>
    private void Estuary(SceneObject area)
    {
        float[] along = [28f, 40f, 52f, 64f, 76f];
        var later = new List<SceneObject>();
        for (var i = 0; i < along.Length; i++)
        {
            var side = i % 2 == 0 ? 1.5f : -1.5f;
            var first = i < 2;
            var shark = Big(Faster(Hunting(PlaceAt(area, SharkBuilder.Build(i), RiverSide(along[i], side), awake: first), first ? EstuarySharkNotice : 70f)), PatrolSharkScale);
            if (first) CruiseChannel(area, shark, along[i], side);
            else later.Add(shark);
        }

        Wake(area, later, 10.5f);
        Place(area, PersonBuilder.BuildVillager(2, "Fisherman"), new Vector3(-30f, 0f, 14f), faceHunter: false, awake: true);
        Place(area, PersonBuilder.BuildVillager(4, "Fisherman"), new Vector3(30f, 0f, 16f), faceHunter: false, awake: true);
        Place(area, JeepBuilder.Build(0, "Fishermen's jeep"), new Vector3(-22f, 0f, -6f), faceHunter: false, awake: true);
    }

    /// <summary>Sends a swimmer to and fro along the river between two marks either side of <paramref name="along"/>, turned along its way.</summary>
    private void CruiseChannel(SceneObject area, SceneObject swimmer, float along, float side)
    {
        var ai = swimmer.GetComponent<NpcAi>()!;
        ai.Patrol = true;
        foreach (var mark in new[] { along + CruiseReach, along - CruiseReach })
        {
            var point = _scene.CreateObject("Swim mark", area.Transform);
            point.Transform.Position = WaterPoint(RiverSide(mark, side));
            ai.WaypointGroup.Add(point.Transform);
        }

        var to = RiverSide(along + CruiseReach, side) - RiverSide(along, side);
        swimmer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Y));
    }

    /// <summary>
    /// The orca, quick and tough, comes into the south of the lake and cruises round there side-on, its whole length
    /// showing, until the hunter comes down to the water or a shot brings it across the lake for him.
    /// </summary>
    private void KillerWhale(SceneObject area)
    {
        var spot = new Vector2(-60f, 40f);
        var orca = Faster(Hunting(PlaceAt(area, OrcaBuilder.Build(), spot, awake: false), OrcaNotice));
        Circle(area, orca, spot, clockwise: true);
        // It comes into the south of the lake a little after the hunter takes his place.
        Wake(area, [orca], 17f);
    }

    /// <summary>A lake monster, faster and harder-hitting than the first, rises below the eastern cliffs a little into the hunt.</summary>
    private void CavePool(SceneObject area)
    {
        var monster = Faster(Hunting(PlaceAt(area, LakeMonsterBuilder.Build(), new Vector2(-45f, 30f), awake: false), 90f));
        Wake(area, [monster], 17f);
        // Badly hurt, it sounds and rises again farther out, twice.
        SlipsAway(area, monster, [LakeHideout(area, new Vector2(-58f, 44f)), LakeHideout(area, new Vector2(-38f, 46f))], hiddenSeconds: 4f,
            diveAfterLosing: LakeMonsterBuilder.Stats.HitPoints / 3f);
    }

    /// <summary>Six hippos wait on the banks of the east river and charge the boat through the water.</summary>
    private void HippoRiver(SceneObject area)
    {
        Ride(area, 625f, 770f, RideBoatBuilder.Speed);
        var hippos = new List<SceneObject>();
        float[] along = [655f, 673f, 691f, 709f, 727f, 745f];
        for (var i = 0; i < along.Length; i++)
            hippos.Add(Faster(Hunting(PlaceAt(area, HippoBuilder.Build(i), RiverSide(along[i], i % 2 == 0 ? 11f : -11f), awake: false), 60f)));
        Wake(area, hippos, RideWakeSeconds + 0.5f);
    }

    /// <summary>Crocodiles and hippos overrun the camp; three people and their jeep stand off to the sides.</summary>
    private void PoachersCamp(SceneObject area)
    {
        Vector3[] awake = [new(-12f, 0f, 28f), new(0f, 0f, 32f), new(12f, 0f, 30f), new(4f, 0f, 38f)];
        for (var i = 0; i < awake.Length; i++)
        {
            var template = i % 2 == 0 ? Big(CrocodileBuilder.Build(i), BigCrocodileScale) : Big(HippoBuilder.Build(i), BigHippoScale);
            Faster(Hunting(Place(area, template, awake[i], faceHunter: true, awake: true), 50f));
        }

        var sleepers = new List<SceneObject>();
        Vector3[] later = [new(-18f, 0f, 40f), new(18f, 0f, 42f), new(-6f, 0f, 46f), new(10f, 0f, 48f)];
        for (var i = 0; i < later.Length; i++)
        {
            var template = i % 2 == 0 ? Big(HippoBuilder.Build(i + 1), BigHippoScale) : Big(CrocodileBuilder.Build(i + 1), BigCrocodileScale);
            sleepers.Add(Faster(Hunting(Place(area, template, later[i], faceHunter: true, awake: false), 60f)));
        }

        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            a.Activetime = 4f;
            a.HuntPlayer = true;
            a.Enemy = sleepers;
        });
        Place(area, PersonBuilder.BuildVillager(0, "Camp hand"), new Vector3(-30f, 0f, 8f), faceHunter: false, awake: true);
        Place(area, PersonBuilder.BuildVillager(3, "Camp hand"), new Vector3(-34f, 0f, 14f), faceHunter: false, awake: true);
        Place(area, PersonBuilder.BuildVillager(5, "Camp hand"), new Vector3(32f, 0f, 6f), faceHunter: false, awake: true);
        Place(area, JeepBuilder.Build(1, "Camp jeep"), new Vector3(-26f, 0f, -4f), faceHunter: false, awake: true);
    }

    /// <summary>Sharks, crocodiles and hippos attack along the east river while a jeep convoy waits on the bank road.</summary>
    private void Convoy(SceneObject area)
    {
        Ride(area, 700f, 850f, RideBoatBuilder.Speed);
        var attackers = new List<SceneObject>();
        (float Along, float Side, Func<int, SceneObject> Make)[] plan =
        [
            (728f, 1.5f, i => SharkBuilder.Build(i)), (742f, 7f, i => CrocodileBuilder.Build(i)), (756f, -10f, i => HippoBuilder.Build(i)),
            (770f, -1.5f, i => SharkBuilder.Build(i)), (786f, -7f, i => CrocodileBuilder.Build(i)), (800f, 10f, i => HippoBuilder.Build(i)),
            (815f, 1.5f, i => SharkBuilder.Build(i)), (830f, 7f, i => CrocodileBuilder.Build(i)),
        ];
        for (var i = 0; i < plan.Length; i++)
            attackers.Add(Boarding(Faster(Hunting(PlaceAt(area, plan[i].Make(i), RiverSide(plan[i].Along, plan[i].Side), awake: false), 55f))));
        Wake(area, attackers, RideWakeSeconds);
        float[] convoy = [735f, 750f, 765f];
        for (var i = 0; i < convoy.Length; i++) PlaceAt(area, JeepBuilder.Build(i, "Convoy jeep"), RiverSide(convoy[i], 24f), awake: true);
    }

    /// <summary>Two monsters in the north bay: one already up, the other rising some seconds into the hunt.</summary>
    private void MonsterBay(SceneObject area)
    {
        Faster(Hunting(PlaceAt(area, LakeMonsterBuilder.Build(), new Vector2(-78f, 60f), awake: true), 90f));
        var second = Faster(Hunting(PlaceAt(area, LakeMonsterBuilder.Build(), new Vector2(-62f, 46f), awake: false), 90f));
        Wake(area, [second], 20f);
    }

    /// <summary>The long ride through the middle of the valley: everything the river holds comes for the boat.</summary>
    private void LastRide(SceneObject area)
    {
        Ride(area, 425f, 620f, RideBoatBuilder.Speed);
        var attackers = new List<SceneObject>();
        (float Along, float Side, Func<int, SceneObject> Make)[] plan =
        [
            (450f, 1.5f, i => SharkBuilder.Build(i)), (468f, 6f, i => CrocodileBuilder.Build(i)), (484f, -10f, i => HippoBuilder.Build(i)),
            (500f, -1.5f, i => SharkBuilder.Build(i)), (522f, -6f, i => CrocodileBuilder.Build(i)), (544f, 10f, i => HippoBuilder.Build(i)),
            (560f, 1.5f, i => SharkBuilder.Build(i)), (580f, 6f, i => CrocodileBuilder.Build(i)), (600f, 0f, _ => OrcaBuilder.Build()),
            (610f, -6f, i => CrocodileBuilder.Build(i)),
        ];
        for (var i = 0; i < plan.Length; i++)
            attackers.Add(Boarding(Faster(Hunting(PlaceAt(area, plan[i].Make(i), RiverSide(plan[i].Along, plan[i].Side), awake: false), 55f))));
        Wake(area, attackers, RideWakeSeconds);
    }

    /// <summary>The boat down the river from <paramref name="fromAlong"/> to <paramref name="toAlong"/> metres of its course.</summary>
    private void Ride(SceneObject area, float fromAlong, float toAlong, float speed)
    {
        var route = new List<Vector3>();
        for (var d = fromAlong + 12f; d < toAlong; d += 12f) route.Add(WaterPoint(JungleLayout.River.PointAt(d)));
        route.Add(WaterPoint(JungleLayout.River.PointAt(toAlong)));
        RideOn(area, route, speed);
    }

    /// <summary>
    /// The boat comes first among the area's children, so the mission controller stands the hunter in it; the
    /// area (the hunter's start) is lifted to the deck.
    /// </summary>
    private void RideOn(SceneObject area, List<Vector3> route, float speed)
    {
        if (area.Transform.Children.Count > 0) throw new InvalidOperationException("the boat must be the area's first child");
        var p = area.Transform.Position;
        area.Transform.Position = p with { Y = JungleLayout.WaterLevel + RideBoatBuilder.DeckHeight + 0.05f };
        RideBoatBuilder.Build(_scene, area.Transform, route, speed);
    }

    /// <summary>Wakes hidden creatures one every <paramref name="every"/> seconds once the hunt begins, each hunting the hunter.</summary>
    private static void Wake(SceneObject area, List<SceneObject> creatures, float every) =>
        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            a.Activetime = every;
            a.HuntPlayer = true;
            a.Enemy = creatures;
        });

    /// <summary>A camera circling the lair with the monster's likeness in it, shown while the cut scene plays.</summary>
    private void LairFlyover(Vector2 lair, Vector2 start)
    {
        var shot = _scene.CreateObject(CutSceneName);
        var look = LakeMonsterBuilder.BuildLook();
        look.Transform.SetParent(shot.Transform, keepWorldPlacement: false);
        if (look.World is null) _scene.Add(look);
        look.Transform.Position = new Vector3(lair.X, JungleLayout.WaterLevel - 0.7f, lair.Y);
        var towards = start - lair;
        look.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Y));
        var camera = _scene.CreateObject("Flyover camera", shot.Transform);
        camera.AddComponent<Camera>(c =>
        {
            c.Depth = 2;
            c.FieldOfView = 60f;
            c.FarClip = 320f;
        });
        camera.AddComponent<LairCamera>(c =>
        {
            c.Lair = new Vector3(lair.X, JungleLayout.WaterLevel + 4f, lair.Y);
            c.Radius = 15f;
            c.Altitude = 5f;
            // The flight begins in front of the monster, on the side the boat comes from.
            c.Angle = MathF.Atan2(towards.Y, towards.X);
        });
        shot.SetActive(false);
    }

    /// <summary>A creature template placed at a world ground point under the area, facing the hunter's start.</summary>
    private SceneObject PlaceAt(SceneObject area, SceneObject template, Vector2 point, bool awake)
    {
        if (!awake) template.SetActive(false);
        template.Transform.SetParent(area.Transform, keepWorldPlacement: false);
        if (template.World is null) _scene.Add(template);
        template.Transform.Position = new Vector3(point.X, _terrain.Heights.SampleHeight(point.X, point.Y), point.Y);
        var start = area.Transform.Position;
        template.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(start.X - point.X, start.Z - point.Y));
        return template;
    }

    /// <summary>A point beside the river's centre line, <paramref name="side"/> metres to the left of its flow (right when negative).</summary>
    private static Vector2 RiverSide(float along, float side)
    {
        var direction = JungleLayout.River.DirectionAt(along);
        return JungleLayout.River.PointAt(along) + new Vector2(-direction.Y, direction.X) * side;
    }

    private static Vector3 WaterPoint(Vector2 p) => new(p.X, JungleLayout.WaterLevel, p.Y);
}
