using System.Numerics;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Content.Creatures;

/// <summary>Materials shared by every creature: the colour lives in the vertices, so one material serves all.</summary>
public static class CreatureMaterials
{
    public static readonly Material Skin = new("Creature skin", Vector4.One);

    /// <summary>Shades laid over the vertex colours so no two of a herd look alike: fresh, sun-bleached, mud-dark, dusty.</summary>
    public static readonly List<Material> Tints =
    [
        Skin,
        new("Creature skin bleached", new Vector4(1f, 0.96f, 0.88f, 1f)),
        new("Creature skin muddy", new Vector4(0.8f, 0.78f, 0.72f, 1f)),
        new("Creature skin dusty", new Vector4(0.92f, 0.9f, 0.9f, 1f)),
    ];
}
