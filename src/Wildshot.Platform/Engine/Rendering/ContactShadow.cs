using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under its object: it ties creatures, people and vehicles to the ground
/// they stand on at every quality. It lies on the terrain below the object, tilted with the slope, and fades
/// as the object rises (a leaping creature, a duck in the air).
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>Radius on the ground, in metres, with the object standing on it.</summary>
    public float Radius { get; set; } = 0.6f;

    /// <summary>Darkness at its centre with the object on the ground, from 0 to 1.</summary>
    public float Opacity { get; set; } = 0.42f;

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 5f;

    /// <summary>Where the shadow lies on <paramref name="ground"/> now; false when there is nothing to lie on.</summary>
    public bool TryPlace(Terrain? ground, out ShadowPlacement placement)
    {
        placement = default;
        if (ground?.Heights is not { } field) return false;
        var p = Transform.Position;
        if (!field.Contains(p.X, p.Z)) return false;
        var height = field.SampleHeight(p.X, p.Z);
        var above = p.Y - height;
        // Sunk below the ground (a swimmer over a deep bed is still above it), or too high to cast anything.
        if (above < -1f || above >= FadeHeight) return false;
        var fade = 1f - Math.Clamp(above, 0f, FadeHeight) / FadeHeight;
        placement = new ShadowPlacement(new Vector3(p.X, height, p.Z), field.SampleNormal(p.X, p.Z),
            Radius * (1f + 0.25f * (1f - fade)), Opacity * fade);
        return true;
    }
}
