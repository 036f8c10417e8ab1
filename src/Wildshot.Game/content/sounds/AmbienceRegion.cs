using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Sounds;

/// <summary>
/// A world's bed of sound that belongs to a region of the ground: it plays flat (everywhere at once, as a
/// place sounds) and fades in and out as the listener crosses the region's edge, so walking from the jungle
/// onto the range trades the insects for the wind.
/// </summary>
public sealed class AmbienceRegion : Component
{
    /// <summary>Centre of the region on the ground plane (X, Z).</summary>
    public Vector2 Centre;

    /// <summary>Radius of the region; the bed is full inside it.</summary>
    public float Radius = float.PositiveInfinity;

    /// <summary>Metres over which the bed fades past the edge.</summary>
    public float Fade = 30f;

    /// <summary>True: the bed plays outside the region instead (the world around a clearing).</summary>
    public bool Outside;

    public float Volume = 1f;

    private AudioSource? _source;

    /// <summary>How loud the bed is for a listener at <paramref name="ground"/> (X, Z), 0 to <see cref="Volume"/>.</summary>
    public float LevelAt(Vector2 ground)
    {
        var beyond = Vector2.Distance(ground, Centre) - Radius;
        var inside = beyond <= 0f ? 1f : Math.Clamp(1f - beyond / MathF.Max(0.01f, Fade), 0f, 1f);
        return Volume * (Outside ? 1f - inside : inside);
    }

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_source is null) return;
        var listener = World.GetSystem<AudioSystem>()?.Listener;
        var at = listener?.Transform.Position ?? Transform.Position;
        _source.Volume = LevelAt(new Vector2(at.X, at.Z));
    }
}
