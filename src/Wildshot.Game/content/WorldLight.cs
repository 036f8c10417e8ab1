using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content;

/// <summary>
/// How a world is lit: its sky and fog, and the sun (where it stands, its colour and strength, and the sky and
/// ground ambient it casts). One preset per world in <see cref="WorldLights"/>.
/// </summary>
public sealed record WorldLight
{
    public required Vector4 SkyTopColor { get; init; }
    public required Vector4 SkyHorizonColor { get; init; }
    public required Vector4 FogColor { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }

    /// <summary>The sun's pitch and yaw, degrees.</summary>
    public required Vector3 SunAngles { get; init; }

    public required Vector3 SunColor { get; init; }
    public required float SunIntensity { get; init; }
    public required Vector3 AmbientColor { get; init; }
    public required Vector3 GroundAmbientColor { get; init; }

    /// <summary>How much of the sky's clouds show, 0 clear to 1 overcast.</summary>
    public float CloudCover { get; init; } = 0.5f;

    /// <summary>The sun's disc shows in the sky (not under an overcast).</summary>
    public bool SunDisc { get; init; } = true;

    /// <summary>Puts the "Environment" (sky and fog) and the "Sun" into <paramref name="scene"/>.</summary>
    public (SceneEnvironment Environment, Light Sun) Apply(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>(e =>
        {
            e.SkyTopColor = SkyTopColor;
            e.SkyHorizonColor = SkyHorizonColor;
            e.FogColor = FogColor;
            e.FogStart = FogStart;
            e.FogEnd = FogEnd;
            e.CloudCover = CloudCover;
            e.SunDisc = SunDisc;
        });

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = SunAngles;
        var light = sun.AddComponent<Light>(l =>
        {
            l.Color = SunColor;
            l.Intensity = SunIntensity;
            l.AmbientColor = AmbientColor;
            l.GroundAmbientColor = GroundAmbientColor;
        });
        return (environment, light);
    }
}
