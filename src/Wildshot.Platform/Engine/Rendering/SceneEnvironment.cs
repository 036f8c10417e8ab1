using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>The sky and the air of a scene: a gradient behind everything and fog that fades into the horizon.</summary>
public sealed class SceneEnvironment : Component
{
    public Vector4 SkyTopColor { get; set; } = new(0.33f, 0.55f, 0.85f, 1f);

    public Vector4 SkyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.92f, 1f);

    public Vector4 FogColor { get; set; } = new(0.76f, 0.84f, 0.9f, 1f);

    /// <summary>Distance in metres where fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where fog hides everything; nothing farther is drawn.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>The sun's disc drawn in the sky where the scene's light comes from.</summary>
    public bool SunDisc { get; set; } = true;

    /// <summary>How much of the sky's set of clouds shows, from 0 (clear) to 1.</summary>
    public float CloudCover { get; set; } = 0.5f;

    /// <summary>The environment of <paramref name="world"/>, or null (the renderer then uses these defaults).</summary>
    public static SceneEnvironment? Find(World world) => ComponentLookup.FindFirst<SceneEnvironment>(world);
}
