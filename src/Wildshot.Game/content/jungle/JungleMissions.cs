using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using static Wildshot.Game.Content.Missions.AreaPlacement;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// What each mission puts into its area: the creatures, boards and figures, and the way they come (already
/// awake, woken one by one, woken as the hunter comes near, spawned in an area or in a wave). Positions are
/// in the area's own frame: +Z is the way the hunter looks at the start. Difficulty rises with the index.
/// Each mission's entry in the table hands its area to one of these.
/// </summary>
public sealed partial class JungleMissions : IMissionStage
{
    /// <summary>How hard creatures bite a hunter carried on a ride, against their bite on foot.</summary>
    public const float RideAttackFactor = 0.5f;

    // Big crocodiles and hippos for the missions that show them head-on in the water from 25 m and more.
    private const float BigCrocodileScale = 1.3f;
    private const float BigHippoScale = 1.25f;

    // The ford's hippos, head-on as they come out: big ones, from a ford near enough to read them yet far enough
    // that the last still falls beyond the bullet camera's nearest start; they come 10 s apart.
    private const float FordAhead = 33f;
    private const float FordHippoScale = 1.35f;
    private const float FordSpawnSeconds = 10f;

    /// <summary>How far from the lake's middle the anaconda stays about: the whole south shore and the start above it.</summary>
    private const float LongShadowReach = 110f;

    /// <summary>How far along the river mouth's first view the crocodiles lie.</summary>
    private const float RiverMouthSight = 31f;

    /// <summary>How far from the river's middle toward the hunter's bank they lie: clear of the shallows, in sight.</summary>
    private const float RiverMouthBankSide = 4f;

    private readonly Scene _scene;
    private readonly JungleTerrain _terrain;
    private readonly AreaPlacement _placement;

    public JungleMissions(Scene scene, JungleTerrain terrain)
    {
        _scene = scene;
        _terrain = terrain;
        _placement = new AreaPlacement(scene, terrain.Heights);
    }

    public MissionWorldKind World => MissionWorldKind.Jungle;

    /// <summary>
    /// Crocodiles wait in the river below the lookout and wake one by one, each coming for the hunter. They lie
    /// in a line down the reach he looks along, side-on to him, so each shows its whole length until it turns to come.
    /// </summary>
    private void RiverMouth(SceneObject area)
    {
        var crocs = new List<SceneObject>();
        // Steps down the river from the point the hunter first looks at, each a little nearer his own bank.
        (float Along, float TowardBank)[] spots = [(0f, RiverMouthBankSide), (-7f, RiverMouthBankSide), (7f, RiverMouthBankSide - 1f), (-14f, RiverMouthBankSide - 1f)];
        var start = new Vector2(area.Transform.Position.X, area.Transform.Position.Z);
        var ahead = Vector3.Transform(Vector3.UnitZ, area.Transform.Rotation);
        var aim = start + RiverMouthSight * Vector2.Normalize(new Vector2(ahead.X, ahead.Z));
        var river = JungleLayout.River;
        var mark = NearestAlong(river, aim);
        for (var i = 0; i < spots.Length; i++)
        {
            var along = mark + spots[i].Along;
            var centre = river.PointAt(along);
            var bankward = Vector2.Normalize(start - centre);
            var point = centre + bankward * spots[i].TowardBank;
            var spot = area.Transform.InverseTransformPoint(new Vector3(point.X, 0f, point.Y)) with { Y = 0f };
            var croc = Broadside(Place(area, CrocodileBuilder.Build(i), spot, faceHunter: false, awake: false), area, i);
            Hunting(croc, CrocodileBuilder.Stats.NoticeRange);
            crocs.Add(croc);
        }

        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            // One every few seconds, so each is seen coming and dealt with before the next.
            a.Activetime = 7f;
            a.HuntPlayer = true;
            a.Enemy = crocs;
        });
    }

    /// <summary>
    /// The anaconda lies side-on in the reeds of the lake's south shore, in sight from the start. Each hit that
    /// does not kill it sends it into the water, to come up in another reed bed round the shore; it keeps to
    /// the lake, so a hunter who walks far from the water loses it until he comes back.
    /// </summary>
    private void LongShadow(SceneObject area)
    {
        // Straight ahead of the start, then left, right and on round to the far shore.
        float[] degrees = [270f, 205f, 335f, 135f, 45f, 95f];
        var hideouts = degrees.Select(d => ShoreHideout(d * (MathF.PI / 180f))).ToList();
        var first = hideouts[0];
        var snake = Place(area, AnacondaBuilder.Build(0), area.Transform.InverseTransformPoint(first.Point) with { Y = 0f }, faceHunter: false, awake: false);
        snake.Transform.Rotation = first.Facing;
        // It strikes at a hunter who comes right up to it; otherwise only a wound rouses it.
        Hunting(snake, 18f);
        var lair = _scene.CreateObject("Anaconda lair", area.Transform);
        lair.Transform.Position = new Vector3(JungleLayout.LakeCentre.X, 0f, JungleLayout.LakeCentre.Y);
        lair.Layer = JungleLayers.Listeners;
        lair.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        lair.AddComponent<ActivateOnApproach>(a =>
        {
            a.activeDistance = LongShadowReach;
            a.Objects = [snake.Transform];
        });
        // It makes for the reed bed farthest from the hunter, so each time it must be stalked anew.
        SlipsAway(area, snake, hideouts.Skip(1), hiddenSeconds: 8f).ComesUpFarthest = true;
    }

    /// <summary>How far down the river its centre line comes nearest <paramref name="point"/>.</summary>
    private static float NearestAlong(RiverPath river, Vector2 point)
    {
        var best = 0f;
        var bestGap = float.MaxValue;
        for (var along = 0f; along <= river.Length; along += 1f)
        {
            var gap = Vector2.DistanceSquared(river.PointAt(along), point);
            if (gap < bestGap) (best, bestGap) = (along, gap);
        }

        return best;
    }

    /// <summary>
    /// The creature dives when hurt (by <paramref name="diveAfterLosing"/> hit points, or at any wound) and comes up
    /// at each of <paramref name="hideouts"/> in turn, its wake on the water between.
    /// </summary>
    private SlipAway SlipsAway(SceneObject area, SceneObject creature, IEnumerable<(Vector3 Point, Quaternion Facing)> hideouts, float hiddenSeconds, float diveAfterLosing = 0f) =>
        _scene.CreateObject(creature.Name + " hideouts", area.Transform).AddComponent<SlipAway>(s =>
        {
            s.Creature = creature;
            s.Hideouts = hideouts.ToList();
            s.HiddenSeconds = hiddenSeconds;
            s.DiveAfterLosing = diveAfterLosing;
            s.WaterLevel = JungleLayout.WaterLevel;
        });

    /// <summary>A spot on the lake bed facing the start, where a lake creature comes up.</summary>
    private (Vector3 Point, Quaternion Facing) LakeHideout(SceneObject area, Vector2 point)
    {
        var start = area.Transform.Position;
        return (new Vector3(point.X, _terrain.Heights.SampleHeight(point.X, point.Y), point.Y),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(start.X - point.X, start.Z - point.Y)));
    }

    /// <summary>A spot in the reeds on the lake shore at an angle round the lake, lying along the shore.</summary>
    private (Vector3 Point, Quaternion Facing) ShoreHideout(float angle)
    {
        var flat = JungleLayout.LakeCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (JungleLayout.LakeRadius + 2f);
        var point = new Vector3(flat.X, _terrain.Heights.SampleHeight(flat.X, flat.Y), flat.Y);
        // Along the shore, so a hunter looking across at it sees its whole length.
        var along = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        return (point, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Y)));
    }

    /// <summary>Hippos keep coming out of the ford while the hunter is near, up to three in all.</summary>
    private void HippoCrossing(SceneObject area)
    {
        var ford = _scene.CreateObject("Ford", area.Transform);
        ford.Transform.Position = WorldPoint(area, new Vector3(0f, 0f, FordAhead));
        // The spawner's scale is its reach: the hunter within 80 m switches it on; hippos rise within 30 x 16 m.
        ford.Transform.LocalScale = new Vector3(80f, 1f, 16f);
        var templates = new List<SceneObject>();
        for (var i = 0; i < 3; i++) templates.Add(Big(Hunting(HippoBuilder.Build(i), 70f), FordHippoScale));
        ford.AddComponent<EnemySpawner>(s =>
        {
            s.Objectman = templates;
            s.TimeSpawn = FordSpawnSeconds;
            s.MaxObject = 3;
        });
    }

    /// <summary>
    /// A wave of five hippos climbs out of the mud pools ahead of the hunter. The wave rises 50 m and more from its
    /// centre on the +X/+Z side, so the centre is a marker set back that far from the pools, not the hunter.
    /// </summary>
    private void MudPools(SceneObject area)
    {
        const float spread = 8f;
        var waves = _scene.CreateObject("Mud pools", area.Transform);
        var pools = WorldPoint(area, new Vector3(-4f, 0f, 29f));
        var back = EnemySpawnerScript.NearestOffset + spread * 0.5f;
        var centre = _scene.CreateObject("Mud pools centre", area.Transform);
        // Level with the pools: the wave drops each hippo onto the ground from 20 m above its centre.
        centre.Transform.Position = new Vector3(pools.X - back, pools.Y, pools.Z - back);
        // The wave draws from all templates but the last one.
        var hippos = new List<SceneObject> { Hunting(HippoBuilder.Build(0), 120f), Hunting(HippoBuilder.Build(2), 120f), Hunting(HippoBuilder.Build(1), 120f) };
        waves.AddComponent<EnemySpawnerScript>(s =>
        {
            s.Player = centre;
            s.enemyToSpawn = [new EnemyData { Enemies = hippos, Radius = EnemySpawnerScript.NearestOffset + spread, delay = 6.5f }];
        });
    }

    /// <summary>Three crocodiles already hunt the bank; three more wake at random while the hunt goes on.</summary>
    private void NightBank(SceneObject area)
    {
        Vector3[] awake = [new(-12f, 0f, 27f), new(0f, 0f, 31f), new(11f, 0f, 28f)];
        for (var i = 0; i < awake.Length; i++) Big(Faster(Hunting(Place(area, CrocodileBuilder.Build(i + 1), awake[i], faceHunter: true, awake: true), 40f)), BigCrocodileScale);

        var sleepers = new List<SceneObject>();
        Vector3[] later = [new(-22f, 0f, 34f), new(20f, 0f, 35f), new(6f, 0f, 40f), new(-4f, 0f, 42f)];
        for (var i = 0; i < later.Length; i++)
            sleepers.Add(Big(Faster(Hunting(Place(area, CrocodileBuilder.Build(i), later[i], faceHunter: true, awake: false), 60f)), BigCrocodileScale));
        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            a.Activetime = 18f;
            a.RandomEnemy = true;
            a.LimitEnemies = true;
            a.maxEnemy = 3;
            a.Enemy = sleepers;
        });
    }

    /// <summary>Three boards down the range at 22 to 34 m.</summary>
    private void FirstShots(SceneObject area)
    {
        Vector3[] spots = [new(-6f, 0f, 22f), new(2f, 0f, 28f), new(9f, 0f, 34f)];
        foreach (var spot in spots) Board(area, spot);
    }

    /// <summary>Four boards with two people of the range crew standing among them.</summary>
    private void SpareTheCrew(SceneObject area)
    {
        Vector3[] boards = [new(-10f, 0f, 24f), new(-3f, 0f, 30f), new(5f, 0f, 26f), new(12f, 0f, 33f)];
        foreach (var spot in boards) Board(area, spot);
        Place(area, PersonBuilder.BuildFigure(1, "Range crew"), new Vector3(1f, 0f, 28f), faceHunter: true, awake: true);
        Place(area, PersonBuilder.BuildFigure(5, "Range crew"), new Vector3(-7f, 0f, 32f), faceHunter: true, awake: true);
    }

    private SceneObject Place(SceneObject area, SceneObject template, Vector3 spot, bool faceHunter, bool awake) =>
        _placement.Place(area, template, spot, faceHunter, awake);

    private Vector3 WorldPoint(SceneObject area, Vector3 spot) => _placement.WorldPoint(area, spot);

    /// <summary>
    /// A creature that attacks a boat or a jeep on its ride: the hunter cannot step back out of reach, so it
    /// bites half as hard.
    /// </summary>
    private static SceneObject Boarding(SceneObject creature)
    {
        creature.GetComponent<NpcAi>()!.AttackDamage *= RideAttackFactor;
        return creature;
    }

    /// <summary>
    /// A big one of its kind, scaled up whole: head-on in the water a crocodile or hippo of ordinary size shows too
    /// little to pick out at the distance its mission first shows it.
    /// </summary>
    private static SceneObject Big(SceneObject creature, float scale)
    {
        creature.Transform.LocalScale = new Vector3(scale);
        return creature;
    }

    /// <summary>The later crocodiles are quicker and bite harder.</summary>
    private static SceneObject Faster(SceneObject creature)
    {
        var ai = creature.GetComponent<NpcAi>()!;
        ai.SetSpeed(ai.Speed * 1.3f);
        ai.AttackDamage *= 1.25f;
        return creature;
    }
}
