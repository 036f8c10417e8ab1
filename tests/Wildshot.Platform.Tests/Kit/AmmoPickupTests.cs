/*
 * Moves a player into an ammo box and checks that the weapon gets its rounds a single time. The
 * box is a trigger linked to the weapon object, and the physics steps deliver the contact that
 * collects it.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Pickups;

namespace Wildshot.Platform.Tests.Kit;

public class AmmoPickupTests
{
    private sealed class Gun : Component, IAmmoReceiver
    {
        /// <summary>
        /// Adds up what it is given, so a double payout would show as 24 instead of 12.
        /// </summary>
        public int Rounds;

        public void AddRounds(int rounds) => Rounds += rounds;
    }

    [Fact]
    public void The_player_walking_in_gives_the_rounds_to_its_weapon_once()
    {
        Gun gun = null!;
        AmmoPickup pickup = null!;
        RigidBody walker = null!;
        var host = KitScene.Load(scene =>
        {
            gun = scene.CreateObject("AK-47").AddComponent<Gun>();
            var box = scene.CreateObject("Ammo");
            box.Transform.Position = new Vector3(0, 1, 5);
            box.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.IsTrigger = true; });
            pickup = box.AddComponent<AmmoPickup>(a => { a.WeaponObject = gun.SceneObject; a.Rounds = 12; });

            var player = scene.CreateObject("Player");
            player.Tag = CharacterRoster.PlayerTag;
            player.Transform.Position = new Vector3(0, 1, 0);
            player.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
            walker = player.AddComponent<RigidBody>(b => b.IsKinematic = true);
        });

        // The walker starts 5 m away, outside the box, so the overlap begins during the steps that
        // follow.
        walker.MovePosition(new Vector3(0, 1, 5));
        host.StepSeconds(0.2f);

        Assert.Equal(12, gun.Rounds);
        Assert.True(pickup.IsCollected);
        Assert.False(pickup.SceneObject.ActiveInHierarchy);
        // Collecting again by hand returns false and leaves the total at 12.
        Assert.False(pickup.Collect());
        Assert.Equal(12, gun.Rounds);
    }
}
