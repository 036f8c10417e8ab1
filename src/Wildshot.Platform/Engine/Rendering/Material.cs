using System.Numerics;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>How a surface looks: a colour multiplying the vertex colours and an optional texture.</summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTexture";

    private readonly Dictionary<string, ImageData> _textures = new(StringComparer.Ordinal);

    public Material(string name, Vector4 color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Vector4 Color { get; set; }

    /// <summary>How many times the texture repeats across its coordinates.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>Drawn after everything solid, blended with what lies behind (water, glass).</summary>
    public bool Transparent { get; set; }

    /// <summary>Translucent and lying on another translucent surface (foam on the water): drawn after all of them.</summary>
    public bool Overlay { get; set; }

    /// <summary>Open water: the surface rides <see cref="WaterSwell"/> and ripples as it is drawn.</summary>
    public bool Waves { get; set; }

    /// <summary>
    /// Sways in the wind (reeds, fronds, grass): each vertex moves by up to this many metres, weighted by how far
    /// its colour's alpha falls below one (see <see cref="SwayWeights"/>); the colour itself is drawn opaque.
    /// </summary>
    public float Sway { get; set; }

    /// <summary>Ignores the sun and ambient light (sprites, effects).</summary>
    public bool Unlit { get; set; }

    public ImageData? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public ImageData? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, ImageData? image)
    {
        if (image is null) _textures.Remove(name);
        else _textures[name] = image;
    }

    public bool HasTexture(string name) => _textures.ContainsKey(name);
}
