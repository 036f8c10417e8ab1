using Wildshot.Platform.Engine.Configuration;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// What one graphics quality level asks of the renderer. <see cref="RenderScale"/> is the 3D view's resolution as
/// a share of the window's; <see cref="FogScale"/> pulls the fog (and the draw distance with it) in, so what is cut
/// away is already hidden; <see cref="LodBias"/> makes meshes go coarse sooner (above 1) or later; detailed shading
/// adds the hemisphere ambient and the sun's glint on water; sun shadows draw a shadow map from the sun
/// round the hunter, so trees, creatures and props shade what lies behind them; fine details are the renderers
/// marked <c>IsFineDetail</c>, which Low leaves out. <see cref="FullWhenSparse"/> lets a sparse scene go to full
/// resolution where that costs less than drawing at the scale and stretching (see <see cref="ViewScaleChoice"/>);
/// Low, whose scale is what makes it cheap, keeps its scale everywhere.
/// </summary>
public sealed record QualityPreset(float RenderScale, float FogScale, float TerrainDetailDistance, float LodBias, bool DetailedShading, bool SunShadows = false, bool FineDetails = true, bool FullWhenSparse = false)
{
    public static QualityPreset Low { get; } = new(0.6f, 0.75f, 50f, 2.2f, DetailedShading: false, FineDetails: false);

    public static QualityPreset Medium { get; } = new(0.8f, 1f, 85f, 1f, DetailedShading: true, FullWhenSparse: true);

    public static QualityPreset High { get; } = new(1f, 1f, 120f, 0.8f, DetailedShading: true, SunShadows: true);

    public static QualityPreset For(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => Low,
        RenderQuality.High => High,
        _ => Medium,
    };

    /// <summary>
    /// The preset for the quality the player chose on the settings screen (a "Render:Quality" given at start wins),
    /// with "Render:Scale" taking the place of its scale: a scale the player gives is the one drawn, sparse or not.
    /// </summary>
    public static QualityPreset From(GameSettings settings, PlayerOptions options)
    {
        var preset = For(Chosen(settings, options));
        return settings.RenderScale is { } scale ? preset with { RenderScale = scale, FullWhenSparse = false } : preset;
    }

    public static RenderQuality Chosen(GameSettings settings, PlayerOptions options) =>
        settings.IsSet(PlayerOptionNames.RenderQuality) || !Enum.TryParse<RenderQuality>(options.RenderQuality, ignoreCase: true, out var chosen)
            ? settings.RenderQuality
            : chosen;
}
