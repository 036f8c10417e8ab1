/*
 * Builds a ready-to-play shooting range for tests and drives it with scripted input. The physics
 * system is added before the scene is loaded, and loading runs the scene callback at once, which
 * is how the player reaches the returned range. The caller's extra objects are added after the
 * ground and player exist.
 */
using System.Numerics;
using Wildshot.Game.Content.Guns;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Platform.Tests.Kit;

/// <summary>A flat range with the kit's player standing at the origin looking along +Z.</summary>
internal sealed class KitRange
{
    private KitRange(HeadlessHost host, FpsPlayer player)
    {
        Host = host;
        Player = player;
    }

    public HeadlessHost Host { get; }

    public FpsPlayer Player { get; }

    public World World => Host.World;

    /// <summary>
    /// Looked up on every read, so after a weapon switch it gives the new weapon.
    /// </summary>
    public WeaponBehaviour Gun => Player.Weapons!.CurrentWeapon!;

    public static KitRange Build(int firstSlot = 1, Action<Scene>? extra = null)
    {
        var host = HeadlessHost.Create();
        host.World.AddSystem(new PhysicsWorld());
        FpsPlayer? player = null;
        host.World.Scenes.Register("Range", 0, scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 high and centred at -0.5, so its top lies at y = 0, where the player's
            // feet are placed.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f));
            player = PlayerRig.Build(scene, new GunCatalogue(), Vector3.Zero);
            player.Weapons!.FirstWeaponSlot = firstSlot;
            extra?.Invoke(scene);
        });
        host.LoadSceneNow("Range");
        host.Step();
        return new KitRange(host, player!);
    }

    /// <summary>A box at <paramref name="position"/> that counts the damage it takes.</summary>
    public static DamageCounter Box(Scene scene, string name, Vector3 position, float size = 1f)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(b => b.Size = new Vector3(size));
        return box.AddComponent<DamageCounter>();
    }

    /// <summary>Runs <paramref name="frames"/> frames with <paramref name="script"/> applied to each, then lets go.</summary>
    public void Frames(int frames, Action<InputState> script)
    {
        for (var i = 0; i < frames; i++)
        {
            // A script covers just the next frame, so it has to be queued again before each step.
            Host.OnNextFrame(script);
            Host.Step();
        }

        // The release takes a step of its own: Frames(60, ...) advances the world 61 frames.
        Host.OnNextFrame(input => input.ReleaseAll());
        Host.Step();
    }
}
