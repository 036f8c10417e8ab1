using System.Numerics;

namespace Wildshot.Game.Content;

/// <summary>The light of each world the game builds.</summary>
public static class WorldLights
{
    /// <summary>The jungle river valley of the main story and training at noon: a high warm sun, a cool blue fill.</summary>
    public static WorldLight Jungle { get; } = new()
    {
        SkyTopColor = new Vector4(0.27f, 0.5f, 0.86f, 1f),
        SkyHorizonColor = new Vector4(0.78f, 0.87f, 0.93f, 1f),
        FogColor = new Vector4(0.74f, 0.83f, 0.88f, 1f),
        FogStart = 70f,
        FogEnd = 290f,
        SunAngles = new Vector3(58f, -30f, 0f),
        SunColor = new Vector3(1f, 0.92f, 0.76f),
        SunIntensity = 1.02f,
        AmbientColor = new Vector3(0.36f, 0.45f, 0.6f),
        GroundAmbientColor = new Vector3(0.27f, 0.26f, 0.18f),
        CloudCover = 0.45f,
    };

    /// <summary>
    /// The farm of the daily missions in the morning: a low golden sun and long light over the fields. The missions
    /// start looking along the valley (north or south, one east), so the sun comes from the side: no first view
    /// stares into it, and the hills show a lit face and a shaded one.
    /// </summary>
    public static WorldLight Farm { get; } = new()
    {
        SkyTopColor = new Vector4(0.36f, 0.58f, 0.9f, 1f),
        SkyHorizonColor = new Vector4(0.93f, 0.88f, 0.8f, 1f),
        FogColor = new Vector4(0.86f, 0.84f, 0.8f, 1f),
        FogStart = 80f,
        FogEnd = 320f,
        SunAngles = new Vector3(34f, 100f, 0f),
        SunColor = new Vector3(1f, 0.87f, 0.66f),
        SunIntensity = 1f,
        AmbientColor = new Vector3(0.4f, 0.47f, 0.6f),
        GroundAmbientColor = new Vector3(0.3f, 0.27f, 0.2f),
        CloudCover = 0.35f,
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
        // A clear sky: the benchmark measures the world, not the weather.
        CloudCover = 0f,
    };

    /// <summary>The kit's shooting range: a meadow under an overcast sky, soft light from everywhere.</summary>
    public static WorldLight KitRange { get; } = new()
    {
        SkyTopColor = new Vector4(0.58f, 0.63f, 0.7f, 1f),
        SkyHorizonColor = new Vector4(0.82f, 0.84f, 0.86f, 1f),
        FogColor = new Vector4(0.8f, 0.82f, 0.84f, 1f),
        FogStart = 50f,
        FogEnd = 200f,
        SunAngles = new Vector3(60f, -30f, 0f),
        SunColor = new Vector3(0.94f, 0.95f, 0.96f),
        SunIntensity = 0.55f,
        AmbientColor = new Vector3(0.6f, 0.63f, 0.68f),
        GroundAmbientColor = new Vector3(0.38f, 0.37f, 0.33f),
        CloudCover = 1f,
        SunDisc = false,
    };

    /// <summary>The jungle at dusk ("Night Bank"): a low orange sun ahead and to the right, a deep blue sky fill.</summary>
    public static WorldLight JungleDusk { get; } = new()
    {
        SkyTopColor = new Vector4(0.2f, 0.26f, 0.52f, 1f),
        SkyHorizonColor = new Vector4(0.96f, 0.62f, 0.42f, 1f),
        FogColor = new Vector4(0.62f, 0.5f, 0.5f, 1f),
        FogStart = 50f,
        FogEnd = 230f,
        SunAngles = new Vector3(9f, 240f, 0f),
        SunColor = new Vector3(1f, 0.6f, 0.36f),
        SunIntensity = 0.95f,
        AmbientColor = new Vector3(0.3f, 0.32f, 0.5f),
        GroundAmbientColor = new Vector3(0.24f, 0.18f, 0.16f),
        CloudCover = 0.6f,
    };
}
