/*
 * Runs a player with a chosen gun through simulated frames and watches what aiming does to the
 * camera, the scope overlay, the gun model and the crosshair. Aim input is queued frame by frame,
 * then the host is stepped, so the view has time to reach its target before anything is asserted.
 * Releasing aim or switching weapon must undo the effects.
 */
using Wildshot.Game.Content.Guns;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Platform.Tests.Kit;

public class AimViewTests
{
    /// <summary>
    /// OnNextFrame supplies input for the coming frame, so the button is set again before each Step
    /// to keep it held.
    /// </summary>
    private static void HoldAim(KitRange range, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            range.Host.OnNextFrame(input => input.SetButton(InputNames.Aim, true));
            range.Host.Step();
        }
    }

    private static Camera MainCamera(KitRange range) => range.Player.Camera!.SceneObject.GetComponent<Camera>()!;

    [Theory]
    [InlineData(GunCatalogue.Mp5, false)]
    [InlineData(GunCatalogue.M4A1, false)]
    [InlineData(GunCatalogue.Sniper, true)]
    [InlineData(GunCatalogue.Awp, true)]
    public void AimingZoomsToTheGunsFieldOfViewAndOnlyScopesHideTheGun(int gunType, bool scoped)
    {
        // Slots count from 1 while gun types count from 0, hence the + 1.
        var range = KitRange.Build(firstSlot: gunType + 1);
        var gun = range.Gun;
        var camera = MainCamera(range);
        var overlay = range.World.FindObjectOfType<ScopeOverlay>()!;
        Assert.Equal(PlayerRig.FieldOfView, camera.FieldOfView, 3);

        HoldAim(range, 30);
        Assert.True(gun.IsAiming);
        Assert.Equal(gun.AimZoomFov, camera.FieldOfView, 2);
        Assert.Equal(scoped, gun.ScopeShown);
        Assert.Equal(scoped, overlay.Shown);
        // A scoped gun swaps its model for the overlay, and an open-sighted one stays visible with
        // no overlay.
        Assert.Equal(!scoped, gun.WeaponObject!.ActiveSelf);

        range.Frames(30, input => input.SetButton(InputNames.Aim, false));
        Assert.Equal(PlayerRig.FieldOfView, camera.FieldOfView, 2);
        Assert.False(overlay.Shown);
        Assert.True(gun.WeaponObject.ActiveSelf);
    }

    [Fact]
    public void TheScopedRiflesZoomFurtherThanEveryOtherGun()
    {
        var catalogue = new GunCatalogue();
        // A smaller field of view is a stronger zoom, so Min picks the strongest zoom among guns
        // without a scope. Scoped guns must come in below half of that angle.
        var strongestOpen = catalogue.Guns.Where(g => !g.HasScope).Min(g => g.AimZoomFov);
        Assert.All(catalogue.Guns.Where(g => g.HasScope), g => Assert.True(g.AimZoomFov < strongestOpen / 2f, g.DisplayName));
    }

    [Fact]
    public void SwitchingAwayFromAScopedRifleTakesTheScopeAndZoomDown()
    {
        var range = KitRange.Build(firstSlot: GunCatalogue.Sniper + 1);
        var overlay = range.World.FindObjectOfType<ScopeOverlay>()!;
        HoldAim(range, 30);
        Assert.True(overlay.Shown);

        Assert.True(range.Player.Weapons!.SelectWeapon(GunCatalogue.Mp5 + 1));
        // A single frame after the switch has to be enough to remove the overlay.
        range.Host.Step();
        Assert.False(overlay.Shown);
        Assert.True(MainCamera(range).FieldOfView > range.Gun.AimZoomFov);
    }

    [Fact]
    public void TheCrosshairOpensWithSpreadAndClosesWhenAimed()
    {
        var range = KitRange.Build(firstSlot: GunCatalogue.Ak47 + 1);
        var hud = KitHudFor(range);
        range.Host.Step();
        // Taken at rest before the shot, this gap is the baseline for both comparisons: firing
        // must exceed it and aiming must fall below it.
        var hip = hud.CrosshairGap;

        range.Gun.Fire();
        range.Host.Step();
        Assert.True(hud.CrosshairGap > hip, "firing blooms the crosshair");

        // Frames without input separate the shot from the aiming, so the bloom has time to fade.
        range.Frames(60, _ => { });
        HoldAim(range, 30);
        Assert.True(hud.CrosshairGap < hip, "aiming tightens the crosshair");
        // With zero spread the gap is exactly zero, whatever minimum a caller might expect.
        Assert.Equal(0f, KitHud.GapFor(0f, 65f, 720f));
    }

    private static KitHud KitHudFor(KitRange range)
    {
        var hud = KitHud.Build(range.Player.SceneObject.Scene!, range.Player);
        range.Host.Step();
        return hud;
    }
}
