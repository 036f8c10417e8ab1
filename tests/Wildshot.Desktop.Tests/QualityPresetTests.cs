/*
 * Checks which quality preset a run gets and what that preset changes in the picture. Settings
 * given at start and the player's own choice go through QualityPreset.From; the other tests look
 * at the scene target's size, the fragment shader's text and the materials' flags. No window is
 * opened, as the shader is checked as source and not compiled.
 */
using System.Numerics;
using Wildshot.Desktop.Rendering;
using Wildshot.Game.Content;
using Wildshot.Game.Content.Jungle;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Desktop.Tests;

public sealed class QualityPresetTests
{
    /// <summary>
    /// Builds a preset as a start with these Key=Value settings would, with no choice made on the
    /// settings screen.
    /// </summary>
    private static QualityPreset From(params string[] sets)
    {
        var settings = GameSettings.Load(DevLog.InMemory(), sets, AppContext.BaseDirectory);
        return QualityPreset.From(settings, new PlayerOptions(null, settings));
    }

    [Fact]
    public void EachLevelCostsLessThanTheOneAbove()
    {
        var (low, medium, high) = (QualityPreset.Low, QualityPreset.Medium, QualityPreset.High);
        Assert.True(low.RenderScale < medium.RenderScale && medium.RenderScale < high.RenderScale);
        // The bias runs the other way from the rest: the larger value belongs to the cheaper
        // level.
        Assert.True(low.LodBias > medium.LodBias && medium.LodBias > high.LodBias);
        Assert.True(low.TerrainDetailDistance < medium.TerrainDetailDistance && medium.TerrainDetailDistance < high.TerrainDetailDistance);
        Assert.True(low.FogScale <= medium.FogScale && !low.DetailedShading && high.DetailedShading);
        Assert.Equal(1f, high.RenderScale);
        Assert.True(high.SunShadows && !medium.SunShadows && !low.SunShadows);
        Assert.True(!low.FineDetails && medium.FineDetails && high.FineDetails);
    }

    [Fact]
    public void TheScaleSettingOverridesOnlyThePresetsScale()
    {
        // Presets compare by value, so these lines also fail if a field other than the scale
        // changes. With nothing set, the level is Medium.
        Assert.Equal(QualityPreset.Medium, From());
        Assert.Equal(QualityPreset.Low, From("Render:Quality=low"));
        Assert.Equal(QualityPreset.High with { RenderScale = 0.5f }, From("Render:Quality=High", "Render:Scale=0.5"));
        Assert.Equal(QualityPreset.Low, From("Render:Quality=Low", "Render:Scale=3")); // refused: the preset's own
    }

    [Theory]
    [InlineData("Low", new string[0], "Low")]
    [InlineData("High", new string[0], "High")]
    [InlineData("Low", new[] { "Render:Quality=High" }, "High")] // given at start, it wins for this run
    public void TheQualityChosenOnTheSettingsScreenIsTheOneDrawn(string chosen, string[] sets, string drawn)
    {
        var settings = GameSettings.Load(DevLog.InMemory(), sets, AppContext.BaseDirectory);
        var options = new PlayerOptions(null, settings);
        // Set after the options were built from the settings, yet a quality given at start must
        // still win, as the third case shows.
        options.Set(PlayerOptionNames.RenderQuality, chosen);
        Assert.Equal(QualityPreset.For(Enum.Parse<RenderQuality>(drawn)), QualityPreset.From(settings, options));
    }

    /// <summary>
    /// 1280 x 0.75 = 960 and 720 x 0.75 = 540. A scale of 0.2 is raised to 0.5, giving 640 by 360.
    /// A one-pixel window stays at one pixel, since a target can't have a side of zero.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1280, 720, 0.2f, 640, 360)] // never below half
    [InlineData(1, 1, 0.5f, 1, 1)]
    public void TheSceneTargetIsTheScaledWindow(int width, int height, float scale, int w, int h) =>
        Assert.Equal((w, h), SceneTarget.SizeFor(width, height, scale));

    [Fact]
    public void TheCheapShaderDropsTheGlintAndTheHemisphereButKeepsFogAndTheSun()
    {
        var cheap = ShaderSource.Fragment(textured: true, detailed: false, water: true);
        Assert.DoesNotContain("#define DETAILED", cheap);
        Assert.Contains("texture(texture0, uv)", cheap);
        Assert.Contains("float fog", cheap);
        Assert.Contains("sunColor * sun", cheap);
        // Detail is on unless the caller turns it off, so leaving the argument out must give the
        // define.
        Assert.Contains("#define DETAILED", ShaderSource.Fragment(textured: false));
    }

    [Fact]
    public void OnlyTheWaterShaderRipplesAndShines()
    {
        Assert.Contains("#define WATER", ShaderSource.Fragment(textured: false, water: true));
        Assert.DoesNotContain("#define WATER", ShaderSource.Fragment(textured: false));
    }

    public static TheoryData<string, bool, bool> Surfaces() => new()
    {
        // name, lit by the world's light, takes water's sheen
        { "river", true, true },
        { "shore foam", true, false },
        { "unlit effect", false, false },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void FoamIsLitLikeTheWorldButOnlyWaterShines(string surface, bool lit, bool shines)
    {
        // A name without an arm of its own falls through to the glow material, so a new row in
        // Surfaces needs an arm here too.
        var material = surface switch
        {
            "river" => JungleWater.Surface,
            "shore foam" => ShoreFoam.Foam,
            _ => new Material("Glow", Vector4.One) { Transparent = true, Unlit = true },
        };
        Assert.Equal(lit, !material.Unlit);
        // The glow is transparent and still must not shine, so transparency alone is not enough
        // for the sheen.
        Assert.Equal(shines, ShaderUniforms.Shines(material));
    }
}
