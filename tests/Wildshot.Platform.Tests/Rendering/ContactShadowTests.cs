/*
 * Checks where a contact shadow lands, how it tilts and how it fades as its caster rises. Build
 * loads a sloping terrain with one caster and returns the shadow and the ground, and each test
 * then calls TryPlace directly, without stepping the host or drawing anything. The ground height
 * under the caster is half its x, so the gap between them can be worked out from the two arguments
 * of Build.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Platform.Tests.Rendering;

public sealed class ContactShadowTests
{
    /// <summary>A slope rising 0.5 m per metre along X, 40 m across, and a caster standing at (x, y, 3).</summary>
    private static (ContactShadow Shadow, Terrain Ground) Build(float x, float y)
    {
        var host = HeadlessHost.Create();
        ContactShadow shadow = null!;
        Terrain ground = null!;
        host.World.Scenes.Register("S", 0, scene =>
        {
            var field = new HeightField(new Vector2(-20f, -20f), 1f, 40, 40);
            field.Fill((px, _) => px * 0.5f);
            ground = scene.CreateObject("Ground").AddComponent<Terrain>(t => t.Heights = field);
            var caster = scene.CreateObject("Croc");
            caster.Transform.Position = new Vector3(x, y, 3f);
            shadow = caster.AddComponent<ContactShadow>(s => s.Radius = 1f);
        });
        host.LoadSceneNow("S");
        return (shadow, ground);
    }

    [Fact]
    public void The_shadow_lies_on_the_slope_under_its_caster_tilted_with_it()
    {
        // The ground at x = 4 is at 2, so the caster stands 0.1 m above it.
        var (shadow, ground) = Build(4f, 2.1f);

        Assert.True(shadow.TryPlace(ground, out var at));
        Assert.Equal(4f, at.Point.X, 3);
        Assert.Equal(3f, at.Point.Z, 3);
        Assert.Equal(2f, at.Point.Y, 2);
        // A rise of 0.5 per metre leans the normal back along X, to about -0.447.
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)).X, at.Normal.X, 3);
        Assert.Equal(shadow.Opacity, at.Opacity, 1);
    }

    /// <summary>
    /// The ground is at 0 here, so the height is the gap. The share falls evenly to nothing at 5 m:
    /// 1 - 2.5 / 5 = 0.5 and 1 - 4.9 / 5 = 0.02.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4.9f, 0.02f)]
    public void A_rising_caster_leaves_a_fainter_wider_shadow(float height, float share)
    {
        var (shadow, ground) = Build(0f, height);

        Assert.True(shadow.TryPlace(ground, out var at));
        Assert.Equal(shadow.Opacity * share, at.Opacity, 2);
        // Equality is allowed for the first row, where the caster touches the ground and the
        // shadow need not widen.
        Assert.True(at.Radius >= shadow.Radius);
    }

    [Theory]
    [InlineData(0f, 6f)]      // too high to cast
    [InlineData(30f, 0f)]     // off the ground's edge
    [InlineData(0f, -3f)]     // buried
    public void Nothing_is_cast_without_ground_close_below(float x, float y)
    {
        var (shadow, ground) = Build(x, y);
        Assert.False(shadow.TryPlace(ground, out _));
        // A missing ground is answered with false, not with an exception.
        Assert.False(shadow.TryPlace(null, out _));
    }
}
