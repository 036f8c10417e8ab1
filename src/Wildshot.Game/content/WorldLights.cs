using System.Numerics;

namespace Wildshot.Game.Content;

/// <summary>The light of each world the game builds.</summary>
public static class WorldLights
{
    /// <summary>The jungle river valley of the main story and training: a high morning sun, fog far out.</summary>
    public static WorldLight Jungle { get; } = new()
    {
        SkyTopColor = new Vector4(0.34f, 0.56f, 0.86f, 1f),
        SkyHorizonColor = new Vector4(0.8f, 0.88f, 0.92f, 1f),
        FogColor = new Vector4(0.76f, 0.85f, 0.88f, 1f),
        FogStart = 60f,
        FogEnd = 280f,
        SunAngles = new Vector3(50f, -30f, 0f),
        SunColor = new Vector3(1f, 0.95f, 0.84f),
        SunIntensity = 0.85f,
        AmbientColor = new Vector3(0.5f, 0.56f, 0.64f),
        GroundAmbientColor = new Vector3(0.32f, 0.32f, 0.22f),
    };

    /// <summary>The farm of the daily missions: a paler sky and a sun over the fields.</summary>
    public static WorldLight Farm { get; } = new()
    {
        SkyTopColor = new Vector4(0.42f, 0.62f, 0.9f, 1f),
        SkyHorizonColor = new Vector4(0.86f, 0.88f, 0.84f, 1f),
        FogColor = new Vector4(0.8f, 0.84f, 0.82f, 1f),
        FogStart = 70f,
        FogEnd = 300f,
        SunAngles = new Vector3(55f, 35f, 0f),
        SunColor = new Vector3(1f, 0.96f, 0.86f),
        SunIntensity = 0.9f,
        AmbientColor = new Vector3(0.52f, 0.58f, 0.66f),
        GroundAmbientColor = new Vector3(0.36f, 0.34f, 0.24f),
    };

    /// <summary>The menus' valley: a low evening sun from behind the camera's left shoulder.</summary>
    public static WorldLight MenuValley { get; } = new()
    {
        SkyTopColor = new Vector4(0.3f, 0.52f, 0.86f, 1f),
        SkyHorizonColor = new Vector4(0.93f, 0.86f, 0.74f, 1f),
        FogColor = new Vector4(0.86f, 0.84f, 0.8f, 1f),
        FogStart = 60f,
        FogEnd = 220f,
        SunAngles = new Vector3(32f, 25f, 0f),
        SunColor = new Vector3(1f, 0.9f, 0.74f),
        SunIntensity = 0.9f,
        AmbientColor = new Vector3(0.52f, 0.55f, 0.66f),
        GroundAmbientColor = new Vector3(0.36f, 0.32f, 0.24f),
    };

    /// <summary>The renderer's benchmark valley: a wide view, so the fog starts late.</summary>
    public static WorldLight Showcase { get; } = new()
    {
        SkyTopColor = new Vector4(0.36f, 0.58f, 0.88f, 1f),
        SkyHorizonColor = new Vector4(0.8f, 0.88f, 0.94f, 1f),
        FogColor = new Vector4(0.78f, 0.86f, 0.92f, 1f),
        FogStart = 90f,
        FogEnd = 300f,
        SunAngles = new Vector3(38f, -50f, 0f),
        SunColor = new Vector3(1f, 0.95f, 0.84f),
        SunIntensity = 0.9f,
        AmbientColor = new Vector3(0.46f, 0.52f, 0.62f),
        GroundAmbientColor = new Vector3(0.34f, 0.32f, 0.24f),
    };

    /// <summary>The kit's shooting range: a meadow under a plain midday sun.</summary>
    public static WorldLight KitRange { get; } = new()
    {
        SkyTopColor = new Vector4(0.34f, 0.56f, 0.87f, 1f),
        SkyHorizonColor = new Vector4(0.82f, 0.88f, 0.93f, 1f),
        FogColor = new Vector4(0.8f, 0.86f, 0.9f, 1f),
        FogStart = 60f,
        FogEnd = 220f,
        SunAngles = new Vector3(50f, -30f, 0f),
        SunColor = new Vector3(1f, 0.96f, 0.88f),
        SunIntensity = 0.85f,
        AmbientColor = new Vector3(0.5f, 0.55f, 0.64f),
        GroundAmbientColor = new Vector3(0.34f, 0.32f, 0.24f),
    };
}
