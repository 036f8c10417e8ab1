/*
 * Runs one spawner wave in a headless world and checks when creatures appear, how many, which
 * templates they copy and where they land. RunWave builds the player, an optional floor and the
 * spawner, steps past the delay and returns the objects whose names start with "Enemy". The tests
 * differ only in template count, radius, ground and seed.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class WaveSpawnerTests
{
    /// <summary>
    /// Away from the origin on each axis, so a spawn point measured from the world origin instead
    /// of the player would fail the offset test.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(10f, 3f, -20f);

    private static List<SceneObject> RunWave(int templates, float radius, bool ground, int seed = 1)
    {
        var host = HeadlessHost.Create(seed);
        host.World.Scenes.Register("T", 0, s =>
        {
            var player = s.CreateObject("Player");
            player.Tag = Tags.Player;
            player.Transform.Position = PlayerAt;
            if (ground)
            {
                var floor = s.CreateObject("Ground");
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(1000f, 2f, 1000f));
            }

            s.CreateObject("Spawner").AddComponent<EnemySpawnerScript>(w =>
            {
                var data = w.enemyToSpawn[0];
                data.Radius = radius;
                data.delay = 2f;
                for (var i = 0; i < templates; i++)
                {
                    // Templates are created outside the scene, so the name search finds only
                    // spawned copies.
                    var template = new SceneObject("Enemy" + i);
                    template.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
                    data.Enemies.Add(template);
                }
            });
        });
        host.LoadSceneNow("T");
        host.StepSeconds(1.9f);
        // The delay is 2 s, so at 1.9 s nothing may have spawned yet.
        Assert.DoesNotContain(host.World.Objects, o => o.Name.StartsWith("Enemy", StringComparison.Ordinal));
        host.StepSeconds(20f);
        return host.World.Objects.Where(o => o.Name.StartsWith("Enemy", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// With several templates the last one is not picked: three allow Enemy0 and Enemy1, two allow
    /// only Enemy0. A single template is still used.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Enemy0" })]
    [InlineData(2, new[] { "Enemy0" })]
    [InlineData(3, new[] { "Enemy0", "Enemy1" })]
    public void FiveCreaturesAndTheLastTemplateOnlyWhenAlone(int templates, string[] allowed)
    {
        var created = RunWave(templates, 100f, ground: false);
        Assert.Equal(5, created.Count);
        Assert.All(created, c => Assert.Contains(c.Name, allowed));
        Assert.All(created, c => Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), c.Transform.Rotation));
    }

    /// <summary>
    /// Fifty and the radius are the two ends of the range in either order, so a radius of 30 gives
    /// 30 to 50. Without ground the height stays 20 above the player.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 100f)]
    [InlineData(30f, 30f, 50f)]
    public void OffsetsLieBetweenFiftyAndTheRadiusOnThePositiveSide(float radius, float low, float high)
    {
        foreach (var c in RunWave(1, radius, ground: false, seed: 3))
        {
            var offset = c.Transform.Position - PlayerAt;
            Assert.InRange(offset.X, low, high);
            Assert.InRange(offset.Z, low, high);
            Assert.Equal(20f, offset.Y, 3);
        }
    }

    [Fact]
    public void SpawnPointsDropOntoTheGround()
    {
        // The floor box is 2 high and centred on the origin, so its top is at y = 1.
        Assert.All(RunWave(1, 100f, ground: true), c => Assert.Equal(1f, c.Transform.Position.Y, 3));
    }
}
