/*
 * Checks that the bot sees a target only where a person could: inside the camera's view and with
 * nothing solid in between. One scene holds a camera, a ridge, a rock that can be switched on and
 * a crocodile, which the test moves from place to place while asking HumanLimits.Sees.
 */
using System.Numerics;
using Wildshot.Game.Bot;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Bot;

public sealed class HumanLimitsTests
{
    [Fact]
    public void APersonSeesOnlyQuarryOnScreenAndNotBehindAHillOrARock()
    {
        var host = HeadlessHost.Create(3);
        host.World.AddSystem(new PhysicsWorld());
        Camera view = null!;
        SceneObject croc = null!, rock = null!;
        host.World.Scenes.Register("Sight", 0, s =>
        {
            // A ridge 3 m high across the valley 20 m ahead, and a rock off to one side.
            var ground = s.CreateObject("Ground");
            var heights = new HeightField(new Vector2(-64f, -64f), 2f, 64, 64);
            heights.Fill((x, z) => MathF.Abs(z - 20f) < 2f && MathF.Abs(x) < 8f ? 3f : 0f);
            ground.AddComponent<Terrain>(t => t.Heights = heights);
            ground.AddComponent<TerrainCollider>();
            rock = s.CreateObject("Rock");
            rock.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f));
            rock.Transform.Position = new Vector3(10f, 1f, 10f);
            rock.SetActive(false);
            var eye = s.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
            view = eye.AddComponent<Camera>(c => c.FieldOfView = 65f);
            croc = s.Add(CrocodileBuilder.Build(0));
        });
        host.LoadSceneNow("Sight");
        host.Step();
        var physics = host.World.GetSystem<PhysicsWorld>();

        // The host steps after each move so that the world has a frame to take in the new
        // position. The point looked for is 0.3 m above the crocodile's origin, clear of the flat
        // ground.
        bool SeesCrocAt(Vector3 at)
        {
            croc.Transform.Position = at;
            host.Step();
            return HumanLimits.Sees(view, physics, croc, at + Vector3.UnitY * 0.3f);
        }

        Assert.True(SeesCrocAt(new Vector3(0f, 0f, 12f)));
        // From the eye at 1.6 m to 0.3 m at 35 m, the line is about 0.86 m high at the ridge, well
        // below its 3 m top.
        Assert.False(SeesCrocAt(new Vector3(0f, 0f, 35f)));
        Assert.False(SeesCrocAt(new Vector3(0f, 0f, -10f)));
        // Past the ridge's end it shows again; a rock then hides it.
        Assert.True(SeesCrocAt(new Vector3(15f, 0f, 15f)));
        rock.SetActive(true);
        // The line passes through x 10, z 10 at about 0.73 m, inside the rock, which reaches from
        // 0 to 2 m.
        Assert.False(SeesCrocAt(new Vector3(15f, 0f, 15f)));
    }
}
