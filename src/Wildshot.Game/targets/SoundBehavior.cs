using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Targets;

/// <summary>
/// Plays one of a creature state's sounds from the creature itself: on entering the state (a roar) and/or
/// each time the state has run past a point of its cycle and the last sound has finished (footsteps).
/// </summary>
public class SoundBehavior : StateBehaviour
{
    public List<AudioClip> sounds = new();
    public bool playOnEnter;
    public bool playOnTime;
    public float NormalizedTime;
    public float pitch = 1f;
    public float volume = 1f;

    /// <summary>The animated object's source, found (or added) when the state is entered.</summary>
    public AudioSource? _audio;

    private GameRandom? _random;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var creature = animator.SceneObject;
        _random = animator.World.Random;
        _audio = creature.GetComponent<AudioSource>() ?? creature.AddComponent<AudioSource>();
        _audio.SpatialBlend = 1f;
        if (playOnEnter) PlaySound();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!playOnTime || _audio is null) return;
        if (stateInfo.NormalizedTime > NormalizedTime && !_audio.IsPlaying) PlaySound();
    }

    public virtual void PlaySound()
    {
        if (_audio is null || _random is null || sounds.Count == 0 || !_audio.Enabled) return;
        _audio.Clip = sounds[_random.Range(0, sounds.Count)];
        _audio.Pitch = pitch;
        _audio.Volume = volume;
        _audio.Play();
    }
}
