using Wildshot.Platform.Engine.Animation;

namespace Wildshot.Game.Targets;

/// <summary>
/// A creature's call while it stands about: now and then rather than back to back, so a hunter can place it
/// by ear without being deafened. The gap and the call follow from the creature itself, not from the game's
/// random source, so a call never changes what else happens in a seeded run.
/// </summary>
public sealed class CreatureCall : SoundBehavior
{
    public float MinGapSeconds = 5f;
    public float MaxGapSeconds = 11f;

    private double _nextCall = double.NegativeInfinity;
    private int _calls;
    private Animator? _animator;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _animator = animator;
        base.OnStateEnter(animator, stateInfo, layerIndex);
    }

    public override void PlaySound()
    {
        if (_audio is null || _animator is null || sounds.Count == 0 || !_audio.Enabled) return;
        var now = _animator.World.Time.RealTime;
        var spread = Spread(_animator.SceneObject.Name, _calls);
        if (double.IsNegativeInfinity(_nextCall))
        {
            // The first call waits too, so a herd woken together does not call as one.
            _nextCall = now + MinGapSeconds * spread;
            return;
        }

        if (now < _nextCall) return;
        _nextCall = now + MinGapSeconds + (MaxGapSeconds - MinGapSeconds) * spread;
        _audio.Clip = sounds[_calls++ % sounds.Count];
        _audio.Pitch = pitch;
        _audio.Volume = volume;
        _audio.Play();
    }

    /// <summary>A fraction in [0, 1) fixed by the name and the call's number (the same in every run).</summary>
    private static float Spread(string name, int call)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        hash = (hash ^ (uint)call) * 16777619u;
        return hash % 1000 / 1000f;
    }
}
