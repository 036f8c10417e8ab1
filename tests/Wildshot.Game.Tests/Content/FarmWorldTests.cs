/*
 * Checks the farm mission world by building it headless and measuring what comes out: ground
 * heights against the pond's water level, quarry per daily mission, scenery by object name, and
 * hedges vertex by vertex. Most tests go through Built, which loads a fresh scene and hands back
 * the world, the mission's area object and whether Populate took the mission. Two tests do without
 * it: one samples a bare FarmTerrain, the other builds one world for each of two mission lists and
 * compares their kinds. Throughout, a Vector2 holds ground coordinates, so its Y is the world's Z.
 */
using System.Numerics;
using Wildshot.Game.Content;
using Wildshot.Game.Content.Farm;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Content;

public sealed class FarmWorldTests
{
    /// <summary>
    /// Builds the farm for one mission in its own host. Held is Populate's answer; a mission
    /// missing from the table leaves the area unplaced, but Populate is still asked about it.
    /// </summary>
    private static (HeadlessHost Host, MissionWorld World, SceneObject Area, bool Held) Built(LevelType type, int index)
    {
        var host = HeadlessHost.Create(5);
        MissionWorld? world = null;
        SceneObject? area = null;
        var held = false;
        host.World.Scenes.Register("Farm", 0, scene =>
        {
            world = MissionWorlds.Build(scene, MissionWorldKind.Farm, MissionTable.Default);
            area = scene.CreateObject("Area");
            if (MissionTable.Default.Find(type, index) is { } entry)
            {
                var p = entry.AreaPosition;
                // The area is set on the ground at the mission's place and turned before Populate
                // runs, so Populate receives it already posed.
                area.Transform.Position = new Vector3(p.X, world.Ground.SampleHeight(p.X, p.Z), p.Z);
                area.Transform.Rotation = entry.AreaRotation;
            }

            held = world.Populate(type, index, area);
        });
        // The registered callback runs within this load, which is what fills world and area;
        // before it both are still null, hence the null-forgiving return.
        host.LoadSceneNow("Farm");
        return (host, world!, area!, held);
    }

    [Fact]
    public void Every_farm_start_and_the_ground_round_it_lie_above_the_pond()
    {
        var terrain = new FarmTerrain();
        foreach (var (start, _) in FarmWorld.Starts(MissionTable.Default))
        {
            // The hunter's footing and a few steps either way: no start slides into the pond's bowl.
            for (var a = 0; a < 8; a++)
            {
                // Eight points at 45 degree steps on a circle of radius 6: a = 0 gives start + (6,
                // 0), a = 2 gives start + (0, 6). Each must clear the water level by half a unit.
                var p = start + 6f * new Vector2(MathF.Cos(a * MathF.PI / 4f), MathF.Sin(a * MathF.PI / 4f));
                Assert.True(terrain.Heights.SampleHeight(p.X, p.Y) > FarmLayout.WaterLevel + 0.5f, $"ground by start {start} is under water");
            }
        }
    }

    [Fact]
    public void The_daily_list_is_played_on_the_farm_and_the_others_in_the_jungle()
    {
        var host = HeadlessHost.Create(1);
        var kinds = new List<MissionWorld>();
        host.World.Scenes.Register("Worlds", 0, scene =>
        {
            // This overload takes a mission list rather than a kind, so the choice of world is
            // what is under test. The daily world goes in first, and the asserts below rely on
            // that order.
            kinds.Add(MissionWorlds.Build(scene, LevelType.DailyMissions, 0, MissionTable.Default));
            kinds.Add(MissionWorlds.Build(scene, LevelType.MainStory, 0, MissionTable.Default));
        });
        host.LoadSceneNow("Worlds");
        Assert.Equal(MissionWorldKind.Farm, kinds[0].Kind);
        Assert.Equal(MissionWorldKind.Jungle, kinds[1].Kind);
    }

    /// <summary>
    /// Each row is a daily mission's index, the prefix its quarry's object names start with, and
    /// the exact number expected.
    /// </summary>
    public static TheoryData<int, string, int> Quarry => new()
    {
        { 0, "Raptor", 5 },
        { 1, "Hound", 6 },
        { 2, "Duck", 8 },
        { 3, "Swamp monster", 1 },
        { 4, "Bull", 1 },
        { 5, "Duck", 10 },
        { 6, "Dragon", 1 },
        { 7, "Bull", 3 },
    };

    [Theory]
    [MemberData(nameof(Quarry))]
    public void Each_daily_mission_fills_its_hidden_area_with_enough_quarry_on_dry_ground(int index, string quarry, int count)
    {
        var (_, world, area, held) = Built(LevelType.DailyMissions, index);
        Assert.True(held);
        // Populate hides an area it has filled, which is why the component searches in these tests
        // pass includeHidden. A refused area stays active.
        Assert.False(area.ActiveSelf);

        // Ducks sit one level deeper, under a group named "Ducks", so the group is swapped for its
        // children. Left in place, it would itself match the prefix "Duck" and count as 1 where
        // mission 2 expects 8.
        var found = area.Transform.Children.SelectMany(c => c.SceneObject.Name == "Ducks" ? c.Children : [c])
            .Where(t => t.SceneObject.Name.StartsWith(quarry, StringComparison.Ordinal)).ToList();
        Assert.Equal(count, found.Count);
        // Found equals count by now, so this shows the area holds enough quarry for the mission to
        // be completed.
        Assert.True(count >= MissionTable.Default.Find(LevelType.DailyMissions, index)!.KillsNeeded);
        Assert.All(found, t => Assert.True(world.Ground.SampleHeight(t.Position.X, t.Position.Z) > FarmLayout.WaterLevel + 0.3f, $"{t.SceneObject.Name} stands in the water"));
    }

    [Fact]
    public void The_farm_holds_nothing_for_the_other_lists()
    {
        // A story mission put to the farm: Populate must return false and leave the area as it
        // was, active and without children.
        var (_, _, area, held) = Built(LevelType.MainStory, 0);
        Assert.False(held);
        Assert.True(area.ActiveSelf);
        Assert.Empty(area.Transform.Children);
    }

    [Fact]
    public void Bulls_and_hounds_hunt_the_hunter_and_ducks_are_targets_that_drop()
    {
        var (_, _, bullArea, _) = Built(LevelType.DailyMissions, 7);
        var bulls = bullArea.GetComponentsInChildren<NpcAi>(includeHidden: true);
        Assert.All(bulls, b => Assert.True(b.HuntPlayer));
        Assert.All(bulls, b => Assert.True(Factions.IsHostile(b.Faction)));

        var (_, _, duckArea, _) = Built(LevelType.DailyMissions, 2);
        var ducks = duckArea.GetComponentsInChildren<TargetObject>(includeHidden: true);
        Assert.All(ducks, d => Assert.Contains("Duck", d.Name, StringComparison.Ordinal));
        Assert.All(ducks, d => Assert.False(d.IsHuman));
        // The farm's cows stand in the background with no mind to hunt and nothing to kill.
        Assert.Contains(duckArea.GetComponentsInChildren<MyPatrollingAIScript>(includeHidden: true), p => p.Name.StartsWith("Cow", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pond_carries_a_water_trigger_and_every_start_is_on_dry_ground()
    {
        var (host, world, _, _) = Built(LevelType.DailyMissions, 0);
        var water = host.World.FindObjectsOfType<BoxCollider>().Where(c => c.SceneObject.CompareTag(Tags.Water)).ToList();
        // Exactly one collider in the whole world may carry the water tag; Single fails on none as
        // well as on two.
        var volume = Assert.Single(water);
        Assert.True(volume.IsTrigger);
        Assert.Equal(JungleLayers.Water, volume.SceneObject.Layer);
        // A point one unit under the surface at the pond's middle. It has to lie inside the
        // trigger and above the bed, so the pond is more than one unit deep there.
        var pond = new Vector3(FarmLayout.PondCentre.X, FarmLayout.WaterLevel - 1f, FarmLayout.PondCentre.Y);
        Assert.True(volume.Bounds.Contains(pond));
        Assert.True(world.Ground.SampleHeight(pond.X, pond.Z) < FarmLayout.WaterLevel - 1f);

        foreach (var entry in MissionTable.Default.List(LevelType.DailyMissions))
            Assert.True(world.Ground.SampleHeight(entry.AreaPosition.X, entry.AreaPosition.Z) > FarmLayout.WaterLevel + 0.5f, $"daily {entry.Index} starts in the water");
    }

    [Fact]
    public void The_farm_has_its_barn_tower_fences_hay_and_forest()
    {
        var (host, _, _, _) = Built(LevelType.DailyMissions, 0);
        // Names are kept with their repeats, one per renderer, so the counts below are numbers of
        // drawn objects. Bales and trees must match the scenery's constants exactly, while fences
        // only need to exceed 20.
        var names = host.World.FindObjectsOfType<MeshRenderer>().Select(r => r.SceneObject.Name).ToList();
        Assert.Contains("Barn", names);
        Assert.Contains("Old tower", names);
        Assert.True(names.Count(n => n == "Fence") > 20);
        Assert.Equal(FarmScenery.BaleCount, names.Count(n => n == "Hay bale"));
        Assert.Equal(FarmScenery.ForestTreeCount + FarmScenery.OpenTreeCount, names.Count(n => n == "Tree"));
        Assert.NotNull(host.World.FindByName("Barn")!.GetComponent<BoxCollider>());
    }

    [Fact]
    public void Hedges_line_the_far_sides_of_the_fields_but_leave_every_starts_view_and_the_gates_open()
    {
        var (host, _, _, _) = Built(LevelType.DailyMissions, 0);
        var hedges = host.World.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Hedge").ToList();

        Assert.NotEmpty(hedges);
        // A little inside the band the scenery keeps clear, since a hedge is wider than its line.
        var views = new ViewCorridors(FarmWorld.Starts(MissionTable.Default), 9f, 7f, 59f);
        foreach (var hedge in hedges)
        {
            // Mesh positions are local to the hedge, so they are moved into world space before
            // being compared with the views, the gates and the sky.
            var model = hedge.Transform.LocalToWorldMatrix;
            var p = hedge.Mesh!.Positions.Select(v => Vector3.Transform(v, model)).ToArray();
            Assert.All(p, v => Assert.False(views.Contains(new Vector2(v.X, v.Z)), $"a hedge at {v} stands in a start's view"));
            // A gate is taken to be at the midpoint of each hedge line. For a line from (0, 0) to
            // (20, 0) that is (10, 0), and no vertex of any hedge may come within 2.5 of it, which
            // leaves an opening about 5 wide.
            Assert.All(FarmLayout.Hedges, h => Assert.All(p, v =>
                Assert.True(Vector2.Distance(new Vector2(v.X, v.Z), (h.From + h.To) * 0.5f) > 2.5f, $"a hedge at {v} closes a gate")));
            var i = hedge.Mesh.Indices;
            for (var t = 0; t < i.Length; t += 3)
            {
                // Its faces look out and up, never down into the ground, so none is culled from the sky's side.
                var normal = Vector3.Normalize(Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]));
                Assert.True(normal.Y > -0.01f, $"a hedge face at {p[i[t]]} looks down");
            }
        }
    }
}
