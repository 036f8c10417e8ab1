/*
 * Fills mission areas from the mission table without the full game scene and checks what they
 * hold: hidden areas, ways of bringing creatures in, enough quarry for the kills asked, and clear
 * views from the start. Populated does the building, and each call makes a host and world of its
 * own, so nothing carries over between calls. The sight tests build a second JungleTerrain from
 * the same dry starts to sample the ground, and hand each quarry to AssertInPlainSight. Since
 * filled areas are inactive, component searches below them pass includeHidden.
 */
using System.Numerics;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Tests.Content;

public sealed class JungleMissionTests
{
    /// <summary>
    /// Registers a one-off scene that creates the area, places it as the table entry says and lets
    /// the entry fill it, then loads that scene at once. The result tells what Fill returned
    /// through held. With no entry in the table the area still comes back, unplaced and empty, with
    /// held false.
    /// </summary>
    private static SceneObject Populated(LevelType type, int index, out bool held)
    {
        var host = HeadlessHost.Create(5);
        var entry = MissionTable.Default.Find(type, index);
        SceneObject? area = null;
        // A lambda cannot capture an out parameter, so the scene callback writes to this local and
        // held is set from it after the load.
        var filled = false;
        host.World.Scenes.Register("Mission", 0, scene =>
        {
            var terrain = new JungleTerrain(JungleWorld.DryStarts(MissionTable.Default));
            area = scene.CreateObject("Area");
            if (entry is not null)
            {
                area.Transform.Position = entry.AreaPosition;
                area.Transform.Rotation = entry.AreaRotation;
            }

            filled = entry is not null && entry.Fill(new JungleMissions(scene, terrain), area);
        });
        host.LoadSceneNow("Mission");
        held = filled;
        return area!;
    }

    [Theory]
    [InlineData(LevelType.MainStory, 0)]
    [InlineData(LevelType.MainStory, 1)]
    [InlineData(LevelType.MainStory, 2)]
    [InlineData(LevelType.MainStory, 3)]
    [InlineData(LevelType.MainStory, 4)]
    [InlineData(LevelType.TrainingLevels, 0)]
    [InlineData(LevelType.TrainingLevels, 1)]
    [InlineData(LevelType.TrainingLevels, 2)]
    [InlineData(LevelType.TrainingLevels, 3)]
    [InlineData(LevelType.TrainingLevels, 4)]
    [InlineData(LevelType.TrainingLevels, 5)]
    [InlineData(LevelType.TrainingLevels, 6)]
    [InlineData(LevelType.TrainingLevels, 7)]
    [InlineData(LevelType.TrainingLevels, 8)]
    [InlineData(LevelType.TrainingLevels, 9)]
    public void Held_missions_fill_their_area_and_keep_it_hidden_until_the_briefing(LevelType type, int index)
    {
        var area = Populated(type, index, out var held);
        Assert.True(held);
        // The area itself is switched off while its children are already in place, so showing the
        // mission needs only the one object activated.
        Assert.False(area.ActiveSelf);
        Assert.NotEmpty(area.Transform.Children);
    }

    [Theory]
    [InlineData(LevelType.MainStory, 19)]
    [InlineData(LevelType.DailyMissions, 0)]
    public void Other_missions_are_left_alone(LevelType type, int index)
    {
        // Either the table has no such entry or its Fill declines; both must leave the area active
        // and without children.
        var area = Populated(type, index, out var held);
        Assert.False(held);
        Assert.True(area.ActiveSelf);
        Assert.Empty(area.Transform.Children);
    }

    [Fact]
    public void Main_story_uses_each_way_of_bringing_creatures_in()
    {
        // Four missions stand for four ways in: sleepers woken by a timer, objects woken on
        // approach, a spawner, and a wave.
        var timed = Populated(LevelType.MainStory, 0, out _);
        var sleepers = timed.GetComponent<ActiveEnemyAfterTime>()!.Enemy;
        Assert.Equal(4, sleepers.Count);
        Assert.All(sleepers, c => Assert.False(c.ActiveSelf));
        Assert.True(timed.GetComponent<ActiveEnemyAfterTime>()!.HuntPlayer);

        var approach = Populated(LevelType.MainStory, 1, out _).GetComponentInChildren<ActivateOnApproach>(includeHidden: true)!;
        Assert.Single(approach.Objects);
        Assert.Equal("Anaconda", approach.Objects[0].SceneObject.Name);
        Assert.NotNull(approach.SceneObject.GetComponent<SphereCollider>());

        var area = Populated(LevelType.MainStory, 2, out _).GetComponentInChildren<EnemySpawner>(includeHidden: true)!;
        Assert.Equal(3, area.Objectman.Count);
        // A null World shows that these are templates that belong to no scene yet, not creatures
        // already standing in it.
        Assert.All(area.Objectman, t => Assert.Null(t.World));

        var wave = Populated(LevelType.MainStory, 3, out _).GetComponentInChildren<EnemySpawnerScript>(includeHidden: true)!;
        Assert.All(wave.enemyToSpawn[0].Enemies, t => Assert.Equal(Factions.Beasts, t.GetComponent<NpcAi>()!.Faction));
        // Creatures drop between NearestOffset and Radius, so a radius no larger than the offset
        // would leave no span to drop them in.
        Assert.True(wave.enemyToSpawn[0].Radius > EnemySpawnerScript.NearestOffset);
    }

    [Theory]
    [MemberData(nameof(LookoutMissions.Indices), MemberType = typeof(LookoutMissions))]
    public void From_each_lookout_every_quarry_lies_in_plain_sight_below(int index)
    {
        var terrain = new JungleTerrain(JungleWorld.DryStarts(MissionTable.Default));
        var area = Populated(LevelType.MainStory, index, out _);
        var start = area.Transform.Position;
        var ground = terrain.Heights.SampleHeight(start.X, start.Z);
        // The area's own Y is not used: the ground is sampled at its X and Z, and must be over 5 m
        // above the water for the place to count as a lookout.
        Assert.True(ground > JungleLayout.WaterLevel + 5f, $"the lookout stands only {ground} m over the water");
        var eye = new Vector3(start.X, ground + PlayerRig.EyeHeight, start.Z);

        // Creatures already placed are collected here; those that a wave or a spawner brings later
        // have no body yet, so a point is added for each of these sources below.
        var quarry = area.GetComponentsInChildren<CharacterDamage>(includeHidden: true).Select(q => (q.SceneObject.Name, q.Transform.Position)).ToList();
        // A wave drops its creatures onto a square off its centre's +X/+Z side: the square's middle stands for them.
        foreach (var wave in area.GetComponentsInChildren<EnemySpawnerScript>(includeHidden: true))
        {
            // The middle of the span from NearestOffset to Radius, used on both X and Z. With an
            // offset of 2 and a radius of 10, for example, it is 6, so the point is 6 m along both
            // axes from the wave's Player.
            var off = (EnemySpawnerScript.NearestOffset + wave.enemyToSpawn[0].Radius) * 0.5f;
            var drop = wave.Player!.Transform.Position + new Vector3(off, 0f, off);
            Assert.True(JungleLayout.DistanceToWater(new Vector2(drop.X, drop.Z)) > 2f, "the wave drops its creatures into the water");
            quarry.Add(("the wave", drop));
        }

        // A spawner raises its creatures round its own place.
        quarry.AddRange(area.GetComponentsInChildren<EnemySpawner>(includeHidden: true).Select(s => (s.SceneObject.Name, s.Transform.Position)));
        Assert.NotEmpty(quarry);
        foreach (var (name, p) in quarry) AssertInPlainSight(terrain, eye, name, p);
    }

    [Fact]
    public void The_camp_s_beasts_stand_in_plain_sight_of_the_start()
    {
        var terrain = new JungleTerrain(JungleWorld.DryStarts(MissionTable.Default));
        var area = Populated(LevelType.MainStory, 15, out _);
        var start = area.Transform.Position;
        var eye = new Vector3(start.X, terrain.Heights.SampleHeight(start.X, start.Z) + PlayerRig.EyeHeight, start.Z);
        var beasts = area.GetComponentsInChildren<CharacterDamage>(includeHidden: true).Select(c => c.SceneObject)
            .Where(o => o.GetComponent<NpcAi>() is { } ai && !Factions.IsPeople(ai.Faction)).ToList();
        Assert.Equal(8, beasts.Count);
        foreach (var beast in beasts) AssertInPlainSight(terrain, eye, beast.Name, beast.Transform.Position);
    }

    /// <summary>
    /// The back that shows above the surface or the ground: no bank or crest between it and the hunter's eye, with
    /// room to spare for the grass tufts on the slope, up to the last few metres round the creature.
    /// </summary>
    private static void AssertInPlainSight(JungleTerrain terrain, Vector3 eye, string name, Vector3 p)
    {
        // The higher of water and ground is taken, so a creature over a river bed is judged at the
        // surface, not at the bed. If the water stood at 0, a bed at -1.5 would give 0.2, and a
        // bank at 3 would give 3.2.
        var back = p with { Y = MathF.Max(JungleLayout.WaterLevel, terrain.Heights.SampleHeight(p.X, p.Z)) + 0.2f };
        var length = Vector3.Distance(eye, back);
        // Samples the line of sight every half metre, leaving out the first 2 m by the eye and the
        // last 3 m by the creature. A 20 m line is checked from 2 m to 16.5 m; a line of 5 m or
        // less has no samples and passes.
        for (var d = 2f; d < length - 3f; d += 0.5f)
        {
            // Dividing by the length makes d a true distance in metres along the line. The ground
            // there must be more than half a metre under it.
            var q = Vector3.Lerp(eye, back, d / length);
            Assert.True(terrain.Heights.SampleHeight(q.X, q.Z) < q.Y - 0.5f, $"the ground hides {name} at {p} from {eye} at {q}");
        }
    }

    [Fact]
    public void River_mouth_crocodiles_lie_in_open_water()
    {
        foreach (var croc in Populated(LevelType.MainStory, 0, out _).GetComponent<ActiveEnemyAfterTime>()!.Enemy)
        {
            var p = croc.Transform.Position;
            // DistanceToWater is 0 for a point in the water, so the exact comparison rejects even
            // a crocodile lying just off the edge.
            Assert.Equal(0f, JungleLayout.DistanceToWater(new Vector2(p.X, p.Z)));
        }
    }

    [Fact]
    public void Enough_quarry_for_every_kill_count()
    {
        // Creatures may outnumber the kills asked in these two missions, while the boards of the
        // first training level must match its count exactly.
        foreach (var index in new[] { 0, 4 })
        {
            var needed = MissionTable.Default.Find(LevelType.MainStory, index)!.KillsNeeded;
            var creatures = Populated(LevelType.MainStory, index, out _).GetComponentsInChildren<CharacterDamage>(includeHidden: true);
            Assert.True(creatures.Count >= needed, $"main story {index} holds {creatures.Count} creatures for {needed} kills");
        }

        var boards = Populated(LevelType.TrainingLevels, 0, out _).GetComponentsInChildren<TargetObject>(includeHidden: true);
        Assert.Equal(MissionTable.Default.Find(LevelType.TrainingLevels, 0)!.KillsNeeded, boards.Count);
    }

    [Fact]
    public void Training_1_puts_two_people_among_four_boards()
    {
        var targets = Populated(LevelType.TrainingLevels, 1, out _).GetComponentsInChildren<TargetObject>(includeHidden: true);
        Assert.Equal(2, targets.Count(t => t.IsHuman));
        Assert.Equal(4, targets.Count(t => !t.IsHuman));
    }
}
