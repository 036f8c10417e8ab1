/*
 * Checks that a hunting shark keeps to deep water yet can still bite from it. Shore builds a scene
 * with a lake, a dry shore, a hunter and a shark; the two tests differ only in how far the hunter
 * stands from the water, and each lets 15 seconds pass before looking at the shark's place and the
 * hunter's hit points.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Content.Jungle;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Tests.Content;

public sealed class DeepWaterSwimmerTests
{
    /// <summary>A lake to the west (x below 0, 3 m deep) and a dry shore to the east, a shark and a hunter.</summary>
    private static (HeadlessHost Host, SceneObject Shark, FpsPlayer Hunter) Shore(float hunterX)
    {
        var host = HeadlessHost.Create(1);
        SceneObject shark = null!;
        FpsPlayer hunter = null!;
        host.World.Scenes.Register("Shore", 0, scene =>
        {
            var field = new HeightField(new Vector2(-60f, -60f), 1f, 120, 120);
            // The bottom drops in one step at x = 0, from 1 on land to -3 in the lake, so any x
            // below 0 is deep water.
            field.Fill((x, _) => x < 0f ? -3f : 1f);
            scene.CreateObject("Ground").AddComponent<Terrain>(t => t.Heights = field);
            hunter = PlayerRig.Build(scene, new GunCatalogue(), new Vector3(hunterX, 1f, 0f));
            shark = scene.Add(SharkBuilder.Build(0));
            shark.Transform.Position = new Vector3(-20f, 0f, 0f);
            var ai = shark.GetComponent<NpcAi>()!;
            ai.HuntPlayer = true;
            // The shark starts at x = -20, at most 35 units from the hunter. A range of 80 and a
            // full circle of view make sure that it notices, so only the water can hold it back.
            ai.NoticeRange = 80f;
            ai.ViewAngle = 360f;
        });
        host.LoadSceneNow("Shore");
        return (host, shark, hunter);
    }

    [Fact]
    public void A_shark_hunting_a_hunter_on_dry_land_stops_at_the_edge_of_deep_water_at_the_surface()
    {
        var (host, shark, hunter) = Shore(hunterX: 15f);
        host.StepSeconds(15f);

        var p = shark.Transform.Position;
        // Stopping within 4 units of the edge shows that the shark came as near as it could; had
        // it never hunted, it could have stayed far out.
        Assert.InRange(p.X, -4f, 0f);
        Assert.Equal(JungleLayout.WaterLevel - shark.GetComponent<DeepWaterSwimmer>()!.Draft, p.Y, 3);
        Assert.True(shark.GetComponent<NpcAi>()!.Swimming);
        Assert.Equal(hunter.MaximumHitPoints, hunter.HitPoints);
    }

    [Fact]
    public void A_hunter_at_the_water_s_edge_is_bitten_from_the_deep_water()
    {
        // At 2 units from the edge the hunter is within reach, although the shark must still end
        // up on the water side.
        var (host, shark, hunter) = Shore(hunterX: 2f);
        host.StepSeconds(15f);

        Assert.True(shark.Transform.Position.X < 0f);
        Assert.True(hunter.HitPoints < hunter.MaximumHitPoints, "the shark never struck");
    }
}
