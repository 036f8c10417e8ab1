/*
 * Boots the showcase scene on a headless host and checks how it is reached, what it holds and how
 * it moves. Boot gives each test its own host and goes in through the bootstrap scene, so the
 * hand-over to the requested scene is exercised along with the scene itself. The tests then look
 * objects up in the live world by type, tag or button name. Time passes only when a test steps the
 * host, so a value to be compared has to be read before the step that changes it.
 */
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.Scenes;

public sealed class ShowcaseSceneTests
{
    private static HeadlessHost Boot(string? scene = GameScenes.Showcase)
    {
        // The launch options must be in the world before the bootstrap scene loads, because that
        // scene reads from them where to go next. The two steps let the hand-over happen, so
        // callers can read the active scene as soon as Boot returns.
        var host = HeadlessHost.Create();
        host.World.AddSystem(new LaunchOptions { Scene = scene });
        _ = new TestServices(host.World, "showcase");
        GameScenes.RegisterAll(host.World);
        host.LoadSceneNow(GameScenes.Bootstrap);
        host.Step(2);
        return host;
    }

    [Fact]
    public void BootstrapLeadsToTheSceneAskedForElseTheMainMenu()
    {
        var host = Boot();
        Assert.Equal(GameScenes.Showcase, host.World.Scenes.ActiveSceneName);
        Assert.Equal(8, host.World.Scenes.ActiveSceneBuildIndex);
        // With no scene asked for the same path ends in the main menu, which shows the first
        // result came from the option and not from a fixed target.
        Assert.Equal(GameScenes.MainMenu, Boot(null).World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AnUnknownSceneAskedForFallsBackToTheFirstScene()
    {
        var host = Boot("Nowhere");
        Assert.Equal(GameScenes.FirstScene, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheValleyHoldsWhatTheBenchmarkNeeds()
    {
        var host = Boot();
        var world = host.World;
        var terrain = Assert.Single(world.FindObjectsOfType<Terrain>());
        Assert.True(terrain.Heights!.SizeX >= 400 && terrain.Heights.SizeZ >= 400);
        // One colour is needed for each cell, so the array length is the product of the cell
        // counts and not of the height samples.
        Assert.Equal(terrain.Heights.CellsX * terrain.Heights.CellsZ, terrain.CellColors!.Length);

        var renderers = world.FindObjectsOfType<MeshRenderer>();
        // Only static, opaque renderers count towards the 2,000; moving animals and the
        // transparent water do not help to reach it.
        Assert.True(renderers.Count(r => r.IsStatic && !r.Material!.Transparent) >= 2000);
        Assert.Contains(renderers, r => r.Mesh!.Lods.Count > 0);
        Assert.Contains(renderers, r => r.Material!.MainTexture is not null && r.Mesh!.Uvs is not null);
        var water = Assert.Single(world.FindAllWithTag("Water"));
        Assert.True(water.GetComponent<MeshRenderer>()!.Material!.Transparent);
        Assert.NotNull(Camera.FindInCharge(world));
        Assert.NotNull(Light.Find(world));
        Assert.NotNull(SceneEnvironment.Find(world));
    }

    [Fact]
    public void AnimalsWalkAndTheCameraFlies()
    {
        var host = Boot();
        var walkers = host.World.FindObjectsOfType<CircleWalker>();
        Assert.Equal(ShowcaseScene.AnimalCount, walkers.Count);
        var camera = Camera.FindInCharge(host.World)!.Transform;
        // Vector3 is a value type, so this array keeps the old positions while the walkers move
        // on.
        var before = walkers.Select(w => w.Transform.Position).ToArray();
        var cameraBefore = camera.Position;

        host.StepSeconds(2f);

        for (var i = 0; i < walkers.Count; i++)
        {
            var moved = System.Numerics.Vector3.Distance(before[i], walkers[i].Transform.Position);
            // At least 1 shows that the animal walked; the upper bound is 2 s times 2.2 plus 0.5
            // of slack, or 4.9. The distance is the straight line between two points of a circle,
            // so it never exceeds the path walked.
            Assert.InRange(moved, 1f, 2f * 2.2f + 0.5f);
            var p = walkers[i].Transform.Position;
            Assert.True(p.Y >= walkers[i].Ground!.SampleHeight(p.X, p.Z) - 0.01f, "feet stay on or above the ground");
        }

        Assert.NotEqual(cameraBefore, camera.Position);
    }

    [Fact]
    public void ThePanelsButtonsHoldTheFlightAndTurnTheLightAndItsBarFollowsTheLoop()
    {
        var host = Boot();
        var ui = host.World.GetSystem<UiSystem>()!;
        var panel = host.World.FindObjectOfType<ShowcasePanel>()!;
        var camera = Camera.FindInCharge(host.World)!.Transform;
        var fill = panel.LoopBar!.FillAmount;
        host.StepSeconds(1f);
        Assert.True(panel.LoopBar.FillAmount > fill);

        Assert.True(ui.Find<Button>("Flight")!.Click());
        // One step lets the click take effect before the resting position is read; the second that
        // follows must then leave X unchanged to three decimals.
        host.Step();
        var held = camera.Position;
        host.StepSeconds(1f);
        Assert.Equal(held.X, camera.Position.X, 3);
        Assert.Equal("Fly", panel.FlightCaption!.Text);

        var noon = panel.Sun!.Color;
        Assert.True(ui.Find<Button>("Light")!.Click());
        Assert.NotEqual(noon, panel.Sun.Color);
        // The captions name what the next press brings: "Fly" while the flight is held, "Noon"
        // once the light has turned away from it.
        Assert.Equal("Noon", panel.LightCaption!.Text);
        Assert.True(ui.Find<Button>("Flight")!.Click());
        host.StepSeconds(1f);
        Assert.NotEqual(held.X, camera.Position.X);
    }
}
