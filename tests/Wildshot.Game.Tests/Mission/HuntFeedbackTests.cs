/*
 * Plays the real mission scene through MissionRun and checks what the hunter holds and sees. The
 * tests start the game, step a frame so the scene can react, then feed input or fire the gun and
 * look at the weapon slots, the hit marker, sounds, particles and the UI draw list. AimAt turns
 * the hunter's body for yaw and the controller for pitch, and steps a frame before a shot is
 * taken.
 */
using System.Numerics;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Tests.Mission;

/// <summary>The real mission scene as a hunter holds it: the gun handed over, its skin, and what a shot shows.</summary>
[Collection(MissionCollection.Name)]
public sealed class HuntFeedbackTests
{
    /// <summary>
    /// Goes through the static QuestManager.ins, so a MissionRun must have been built first.
    /// </summary>
    private static FpsPlayer Hunter(MissionRun run) => QuestManager.ins!.FPS_Component!;

    /// <summary>Turns the hunter's view onto <paramref name="point"/> the way the mouse would.</summary>
    private static void AimAt(MissionRun run, Vector3 point)
    {
        // Yaw is measured from +Z towards +X and a positive pitch looks down. An offset of (7, 0,
        // 7) gives yaw 45 and pitch 0; one of (0, -7, 7) gives yaw 0 and pitch 45.
        var hunter = Hunter(run);
        var controller = hunter.Controller!;
        var d = point - hunter.Camera!.Position;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        hunter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // Look takes mouse movement, not an angle, so the difference in pitch is divided by
        // LookScale. With the pitch at 10 and 45 wanted, the argument is -35 / LookScale.
        controller.Look(0f, (controller.Pitch - pitch) / controller.LookScale);
        run.Host.Step();
    }

    [Fact]
    public void OnlyTheHandedOverGunComesToHandAndItWearsTheCarriedSkin()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, gunType: GunCatalogue.M4A1, autoplay: false, sound: true, skin: 1);
        QuestManager.ins!.StartGame();
        run.Host.Step();
        var weapons = Hunter(run).Weapons!;
        // Weapon slots lie one above the gun numbers, because slot 0 holds something other than a
        // catalogue gun.
        var carried = GunCatalogue.M4A1 + 1;
        Assert.Equal(carried, weapons.CurrentSlot);

        for (var slot = 1; slot < weapons.WeaponOrder.Count; slot++)
        {
            // A for loop has one variable shared by the lambdas made in it, so the copy fixes the
            // number for the frame in which the input runs.
            var pressed = slot;
            run.Host.OnNextFrame(input => input.SetButton(InputNames.WeaponSlot(pressed), true));
            run.Host.Step();
            // Releasing in a frame of its own makes the next slot a new press and not a held
            // button.
            run.Host.OnNextFrame(input => input.ReleaseAll());
            run.Host.Step();
            Assert.Equal(carried, weapons.CurrentSlot);
        }

        run.Host.OnNextFrame(input => input.SetButton(InputNames.NextWeapon, true));
        run.Host.Step();
        // Switching on from the carried gun lands on slot 0, so no other gun is offered on the
        // way.
        Assert.Equal(0, weapons.CurrentSlot);

        var skins = weapons.WeaponOrder[carried].GetComponent<ReadyGun>()!.Textures;
        var held = weapons.WeaponOrder[carried].GetComponent<WeaponBehaviour>()!.WeaponObject!.GetComponent<MeshRenderer>()!;
        // The run was made with skin 1, which is the index into the gun's textures. The check
        // against entry 0 also rules out a list whose entries are one and the same texture.
        Assert.Same(skins[1], held.Material!.MainTexture);
        Assert.NotSame(skins[0], held.Material.MainTexture);
    }

    [Fact]
    public void AHitThatHurtsMarksTheCrosshairWithATickAndAMissMarksNothing()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, gunType: GunCatalogue.Ak47, autoplay: false, sound: true);
        QuestManager.ins!.StartGame();
        run.Host.Step();
        var hunter = Hunter(run);
        var gun = hunter.Weapons!.CurrentWeapon!;
        // Without spread the shot goes exactly where AimAt points, so hit and miss do not hang on
        // chance.
        gun.Spread = 0f;
        var marker = run.World.FindObjectOfType<HitMarker>()!;
        run.Host.StepUntil(() => run.World.FindObjectsOfType<CharacterDamage>().Any(Quarry.IsAwake), 60 * 10);
        var croc = run.World.FindObjectsOfType<CharacterDamage>().First(Quarry.IsAwake);

        // Stand a few metres off the crocodile with nothing in between.
        var at = croc.Transform.Position;
        // Aim is worked out from the camera's position, so the move and its three settling frames
        // have to come before AimAt.
        hunter.Transform.Position = at + new Vector3(0f, 0.5f, -7f);
        run.Host.Step(3);
        AimAt(run, Quarry.CentreOf(croc.SceneObject));
        Assert.True(gun.Fire());
        run.Host.Step();
        Assert.True(marker.Mark!.SceneObject.ActiveSelf);
        Assert.NotEqual(HitKind.None, marker.Last);
        Assert.Contains(run.Sounding(), name => name.StartsWith("Hit ", StringComparison.Ordinal));
        // The shot sprays where it struck the creature.
        var pool = run.World.GetSystem<ParticlePool>()!;
        var sprayed = false;
        // The age test leaves out particles that have run their course, whose colour may still be
        // in the pool.
        foreach (var p in pool.Particles) sprayed |= p.Age < p.Lifetime && p.Color == ImpactEffects.Spray.Color;
        Assert.True(sprayed);

        run.Host.StepSeconds(1f);
        // The tick has to be gone before the second shot, or the last assertion could not tell a
        // miss from a leftover mark.
        Assert.False(marker.Mark.SceneObject.ActiveSelf);
        // An offset of 50 up and 1 forward gives a pitch of about -89 degrees, nearly straight up
        // and clear of the crocodile.
        AimAt(run, hunter.Camera!.Position + new Vector3(0f, 50f, 1f));
        Assert.True(gun.Fire());
        run.Host.Step();
        Assert.False(marker.Mark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnMouseAndKeyboardTheTouchButtonsStayShownButUndrawnWithAKeyHintUntilAPadIsUsed()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, autoplay: false);
        var quest = QuestManager.ins!;
        quest.StartGame();
        run.Host.Step();
        var ui = run.World.GetSystem<UiSystem>()!;
        var fire = quest.GameBtns!.Transform.Find("FireBtn")!.SceneObject;
        var hint = quest.GameBtns.Transform.Find("KeyHint")!.SceneObject;

        // Being active and being drawn are separate: the button stays active in the hierarchy
        // while the UI system leaves it out of DrawList.
        Assert.True(fire.ActiveInHierarchy);
        Assert.True(quest.pauseBtn!.Interactable);
        Assert.DoesNotContain(fire.GetComponent<Button>()!, ui.DrawList);
        Assert.True(hint.ActiveInHierarchy);

        run.World.Input.TouchOrGamepadSeen = true;
        run.Host.Step(2);
        Assert.Contains(fire.GetComponent<Button>()!, ui.DrawList);
        Assert.False(hint.ActiveInHierarchy);
    }
}
