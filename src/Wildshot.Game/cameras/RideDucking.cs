using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Cameras;

/// <summary>
/// While the last shot rides, the world and the music fall back so the bullet's flight carries the moment;
/// they come back with the hand-back, and whenever the mission scene goes.
/// </summary>
public sealed class RideDucking : Component
{
    public const float Ambience = 0.4f;
    public const float Music = 0.3f;

    public FpsPlayer? Player;

    private bool _ducked;

    // A scene left mid-ride must not leave the next one quiet.
    protected override void Awake()
    {
        _ducked = true;
        Duck(false);
    }

    protected override void LateUpdate() => Duck(Player is { BulletInAction: true, IsDestroyed: false });

    protected override void OnDisable() => Duck(false);

    private void Duck(bool riding)
    {
        if (riding == _ducked || SceneObject.World?.GetSystem<AudioSystem>() is not { } audio) return;
        _ducked = riding;
        audio.SetBusDucking(AudioBus.Ambience, riding ? Ambience : 1f);
        audio.SetBusDucking(AudioBus.Music, riding ? Music : 1f);
    }
}
