/*
 * Checks how EnemySpawner fills an area with creatures over time: how many it makes, when it
 * starts and where it puts them. Build makes a seeded scene with a player and a spawner whose area
 * is given by its transform, with the position as centre and the scale as size. Tests step the
 * host for long stretches, mostly ten minutes, so that random timing and choice have settled, and
 * then look at spawnList.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class EnemySpawnerTests
{
    /// <summary>
    /// The defaults allow ten live creatures, more than the three templates tests pass in, so the
    /// cap matters only where maxObject is lowered.
    /// </summary>
    private static (HeadlessHost Host, EnemySpawner Spawner, SceneObject Player) Build(
        int templates, Vector3 scale, bool playerEnter, Vector3 playerAt, int maxObject = 10, int seed = 1)
    {
        EnemySpawner? spawner = null;
        SceneObject? player = null;
        var host = HeadlessHost.Create(seed);
        host.World.Scenes.Register("T", 0, s =>
        {
            player = s.CreateObject("Player");
            player.Tag = Tags.Player;
            player.Transform.Position = playerAt;
            var area = s.CreateObject("Area");
            area.Transform.Position = new Vector3(100f, 5f, 100f);
            area.Transform.LocalScale = scale;
            spawner = area.AddComponent<EnemySpawner>(e =>
            {
                // Templates are constructed directly and not created in the scene, so a search of
                // the world for "Croc" finds only what was spawned.
                for (var i = 0; i < templates; i++) e.Objectman.Add(new SceneObject("Croc" + i));
                e.PlayerEnter = playerEnter;
                e.MaxObject = maxObject;
            });
        });
        host.LoadSceneNow("T");
        return (host, spawner!, player!);
    }

    /// <summary>
    /// Several seeds are tried because the spawner draws at random. Three templates must give
    /// exactly three creatures after 600 s, although the cap of ten would allow more.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void CreatesAtMostOneCreaturePerTemplateInItsLife(int seed)
    {
        // The player stands about 141 units from the area, far beyond its scale of 20, which shows
        // that distance is ignored when playerEnter is false.
        var (host, spawner, _) = Build(templates: 3, new Vector3(20f, 1f, 20f), playerEnter: false, Vector3.Zero, seed: seed);
        host.StepSeconds(600f);

        Assert.Equal(3, spawner.count);
        Assert.Equal(3, spawner.spawnList.Count);
        Assert.All(spawner.spawnList, c => Assert.StartsWith("Croc", c.Name));
    }

    [Fact]
    public void WaitsTimeSpawnBetweenCreations()
    {
        var (host, spawner, _) = Build(templates: 3, new Vector3(20f, 1f, 20f), playerEnter: false, Vector3.Zero);
        host.StepSeconds(2.9f);
        Assert.Empty(spawner.spawnList);

        host.StepSeconds(600f);
        var created = host.World.Objects.Where(o => o.Name.StartsWith("Croc", StringComparison.Ordinal)).ToList();
        // Comparing the list with the world's own objects shows that every creature is recorded
        // and in the order of creation.
        Assert.Equal(spawner.spawnList, created);
    }

    [Fact]
    public void CreatesNothingWhileThePlayerIsAtLeastItsXScaleAway()
    {
        // The player starts exactly 30 units away, equal to the X scale, and that must still count
        // as outside. Moving to x = 110 brings the distance down to 10.
        var (host, spawner, player) = Build(templates: 3, new Vector3(30f, 1f, 30f), playerEnter: true, new Vector3(130f, 5f, 100f));
        host.StepSeconds(60f);
        Assert.False(spawner.OnActive);
        Assert.Empty(spawner.spawnList);

        player.Transform.Position = new Vector3(110f, 5f, 100f);
        host.StepSeconds(600f);
        Assert.True(spawner.OnActive);
        Assert.NotEmpty(spawner.spawnList);
    }

    [Fact]
    public void AUnitScaleAlwaysCreatesAtItsOwnPosition()
    {
        var (host, spawner, _) = Build(templates: 3, Vector3.One, playerEnter: false, Vector3.Zero);
        host.StepSeconds(600f);

        Assert.NotEmpty(spawner.spawnList);
        Assert.All(spawner.spawnList, c => Assert.Equal(new Vector3(100f, 5f, 100f), c.Transform.Position));
    }

    [Fact]
    public void OffsetsStayInsideTheBoxAndLandOnTheGround()
    {
        var (host, spawner, _) = Build(templates: 3, new Vector3(10f, 1f, 6f), playerEnter: false, Vector3.Zero, seed: 4);
        var ground = host.World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(100f, 0f, 100f);
        // The slab is centred at height 0 and is 1 high, so its top is at 0.5, the height expected
        // of the creatures.
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f));
        host.StepSeconds(600f);

        Assert.NotEmpty(spawner.spawnList);
        foreach (var c in spawner.spawnList)
        {
            var p = c.Transform.Position;
            // A width of 10 around x = 100 reaches from 95 to 105, but the highest offset allowed
            // is 4, one short of the half width. Z follows the same rule: a depth of 6 gives
            // offsets from -3 to 2.
            Assert.InRange(p.X, 95f, 104f);
            Assert.InRange(p.Z, 97f, 102f);
            Assert.Equal(0.5f, p.Y, 3);
        }
    }

    [Fact]
    public void LiveCreaturesAreCappedAndRemovedOnesNoLongerCount()
    {
        var (host, spawner, _) = Build(templates: 3, new Vector3(20f, 1f, 20f), playerEnter: false, Vector3.Zero, maxObject: 1);
        host.StepSeconds(600f);
        Assert.Single(spawner.spawnList);

        // Destroying the only live creature makes room for one more. The list keeps the destroyed
        // entry, so it grows to two while ObjectsNumber stays at one.
        host.World.Destroy(spawner.spawnList[0]);
        host.StepSeconds(600f);
        Assert.Equal(1, spawner.ObjectsNumber);
        Assert.Equal(2, spawner.spawnList.Count);
    }
}
