using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Cameras;

/// <summary>
/// The bullet's flight sound is pitched with the time scale, like everything else in the ride: slowed to a
/// tenth it drops from a whistle to a deep rush.
/// </summary>
public sealed class BulletFlightPitch : Component
{
    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void LateUpdate()
    {
        if (_source is { Enabled: true }) _source.Pitch = World.Time.TimeScale;
    }
}
