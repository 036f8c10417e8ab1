/*
 * Checks the player's view handling: recoil, a pitch set outright and look speed under zoom. The
 * kick is held apart from the aim, adds to the pitch and fades as frames run, so the tests step
 * the host before checking where the view settles. Negative pitch looks up.
 */
using Wildshot.Game.Content.Guns;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Platform.Tests.Kit;

public class HandlingTests
{
    [Fact]
    public void Recoil_kicks_the_view_up_and_settles_back_onto_the_aim_point()
    {
        var range = KitRange.Build();
        var controller = range.Player.Controller!;
        var yaw = range.Player.Transform.EulerAnglesDegrees.Y;

        controller.AddRecoil(3f, 0.5f);
        Assert.Equal(-3f, controller.Pitch, 3);
        range.Host.StepSeconds(0.5f);

        Assert.Equal(0f, controller.Pitch, 2);
        // DeltaAngle compares across the 0/360 wrap, where a plain subtraction could report nearly
        // a full turn.
        Assert.True(MathF.Abs(EulerAngles.DeltaAngle(yaw, range.Player.Transform.EulerAnglesDegrees.Y)) < 0.05f);
    }

    [Fact]
    public void Pulling_down_against_a_kick_takes_the_kick_out_first()
    {
        var range = KitRange.Build();
        var controller = range.Player.Controller!;
        controller.AddRecoil(3f, 0f);

        // Two degrees of pull: the kick shrinks by two and the aim stays where it was.
        controller.Look(0f, -2f / controller.LookScale);
        // Dividing by LookScale turned 2 degrees into look input, and 3 - 2 leaves 1. Had the pull
        // gone into the aim instead, the pitch would settle at 2 rather than 0.
        Assert.Equal(1f, controller.RecoilKick, 3);
        range.Host.StepSeconds(0.5f);
        Assert.Equal(0f, controller.Pitch, 2);
    }

    [Theory]
    [InlineData(11f, 11f)]
    [InlineData(-5f, -5f)]
    [InlineData(200f, 80f)]
    [InlineData(float.NaN, 0f)]
    public void A_start_pitch_sets_the_view_outright_and_drops_any_kick(float degrees, float expected)
    {
        var range = KitRange.Build();
        var controller = range.Player.Controller!;
        controller.AddRecoil(3f, 0f);

        controller.SetPitch(degrees);
        Assert.Equal(0f, controller.RecoilKick);
        Assert.Equal(expected, controller.Pitch, 3);
        range.Host.StepSeconds(0.5f);
        // Checking again after half a second shows that no leftover kick goes on moving the view.
        Assert.Equal(expected, controller.Pitch, 3);
        Assert.Equal(0f, EulerAngles.DeltaAngle(expected, range.Player.Camera!.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void Zoomed_in_the_same_hand_movement_turns_the_same_share_of_the_view()
    {
        var range = KitRange.Build(firstSlot: GunCatalogue.Sniper + 1);
        var controller = range.Player.Controller!;
        var camera = range.Player.Camera!.SceneObject.GetComponent<Camera>()!;
        // Unaimed, the scale equals the configured look speed, which makes it the reference for
        // the zoomed value.
        var hip = controller.LookScale;
        Assert.Equal(controller.LookSpeed, hip, 4);

        for (var i = 0; i < 30; i++)
        {
            range.Host.OnNextFrame(input => input.SetButton(InputNames.Aim, true));
            range.Host.Step();
        }

        // Gives the part of the half view that a turn covers; dividing by 360 both halves the
        // angle and converts it to radians. For example, 1 degree in a 90 degree view and 0.414
        // degrees in a 45 degree view both give about 0.0087.
        static float Share(float degrees, float fov) => MathF.Tan(degrees * MathF.PI / 360f) / MathF.Tan(fov * MathF.PI / 360f);
        Assert.True(camera.FieldOfView < PlayerRig.FieldOfView / 2f);
        Assert.Equal(Share(hip, PlayerRig.FieldOfView), Share(controller.LookScale, camera.FieldOfView), 3);
    }
}
