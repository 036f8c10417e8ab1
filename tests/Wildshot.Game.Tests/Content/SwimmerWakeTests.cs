/*
 * Puts a crocodile in a headless lake and checks the particles it throws up when it enters the
 * water, swims on and dies. Each test builds its own host through Lake, steps it frame by frame
 * and reads the unexpired particles through Live.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Jungle;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.Content;

public sealed class SwimmerWakeTests
{
    /// <summary>A crocodile standing in a lake 3 m deep.</summary>
    private static (HeadlessHost Host, SceneObject Croc, ParticlePool Pool) Lake()
    {
        var host = HeadlessHost.Create(1);
        SceneObject croc = null!;
        host.World.Scenes.Register("Lake", 0, scene =>
        {
            var field = new HeightField(new Vector2(-40f, -40f), 1f, 80, 80);
            field.Fill((_, _) => -3f);
            scene.CreateObject("Ground").AddComponent<Terrain>(t => t.Heights = field);
            croc = scene.Add(CrocodileBuilder.Build(0));
            croc.Transform.Position = new Vector3(0f, -3f, 0f);
        });
        host.LoadSceneNow("Lake");
        return (host, croc, ParticlePool.Of(host.World));
    }

    /// <summary>
    /// Particles past their lifetime are filtered out, so the tests compare only what is still
    /// showing.
    /// </summary>
    private static List<Particle> Live(ParticlePool pool) => pool.Particles.ToArray().Where(p => p.Age < p.Lifetime).ToList();

    [Fact]
    public void Going_in_splashes_at_the_surface_and_swimming_leaves_rings_behind()
    {
        var (host, croc, pool) = Lake();
        host.Step(2);

        Assert.True(croc.GetComponent<NpcAi>()!.Swimming);
        var splash = Live(pool);
        Assert.NotEmpty(splash);
        Assert.All(splash, p => Assert.InRange(p.Position.Y, JungleLayout.WaterLevel - 0.2f, JungleLayout.WaterLevel + 1.5f));

        // After two seconds at rest no flat particle is younger than 0.1 s, so the one found after
        // the move must come from the move.
        host.StepSeconds(2f);
        Assert.DoesNotContain(Live(pool), p => p.Flat && p.Age < 0.1f);
        // The jump exceeds the ring spacing by half a metre, enough for a ring in a single frame.
        croc.Transform.Position += new Vector3(SwimmerWake.RingSpacing + 0.5f, 0f, 0f);
        host.Step();
        Assert.Contains(Live(pool), p => p.Flat && p.Age < 0.1f);
    }

    [Fact]
    public void Dying_afloat_throws_up_a_heavy_splash()
    {
        var (host, croc, pool) = Lake();
        host.StepSeconds(3f);
        var before = Live(pool).Count;

        croc.GetComponent<CharacterDamage>()!.ApplyDamage(10_000f, Vector3.UnitZ);
        host.Step(2);

        // Live totals are compared, so earlier particles expiring during these two frames count
        // against the splash.
        Assert.True(Live(pool).Count >= before + SwimmerWake.DeathSplash.Count);
    }
}
