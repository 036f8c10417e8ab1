namespace Wildshot.Game.Content.Farm;

/// <summary>What grows in a fenced field.</summary>
public enum Crop
{
    /// <summary>Bare earth turned in ridges.</summary>
    Ploughed,

    /// <summary>Standing wheat, near ripe.</summary>
    Wheat,

    /// <summary>Wheat cut down to short stalks, the hay baled.</summary>
    Stubble,

    /// <summary>Grazing grass.</summary>
    Pasture,
}
