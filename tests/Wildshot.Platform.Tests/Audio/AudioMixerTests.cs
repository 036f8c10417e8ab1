/*
 * Renders voices through AudioMixer into plain arrays and checks the samples themselves:
 * continuity, frequency, panning, loudness and silence. Voice builds a voice without an audio
 * system, so its gain, pan and pitch are set by hand, and Render pulls interleaved stereo in
 * blocks as a device would. Steps between neighbouring samples reveal clicks, rising zero
 * crossings measure frequency, and SoundingVoices shows whether a voice has given up its place.
 */
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Platform.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 44100;

    // 441 Hz fits exactly 100 cycles in a 22050-sample clip, so the loop point falls on a whole cycle.
    private static readonly AudioClip Loop = ClipSynth.Tone("loop", 441f, 1f, Waveform.Sine, new Envelope(0f, 0f, 1f, 0f), volume: 0.5f);

    private static int _ids;

    /// <summary>
    /// Ids come from a shared counter, so no two voices carry the same one.
    /// </summary>
    private static AudioVoice Voice(AudioClip clip, bool loop = false, float gain = 1f, float pan = 0f, float pitch = 1f) =>
        new(Interlocked.Increment(ref _ids), new AudioSource(), clip, 1f, loop, isOneShot: false) { Gain = gain, Pan = pan, Pitch = pitch };

    /// <summary>
    /// Two floats make a frame, left then right. The last block is cut to what remains: 0.1 s is
    /// 4410 frames, eight blocks of 512 and one of 314.
    /// </summary>
    private static float[] Render(AudioMixer mixer, float seconds, int block = 512)
    {
        var output = new float[(int)(seconds * Rate) * 2];
        for (var at = 0; at < output.Length; at += block * 2)
            mixer.Render(output.AsSpan(at, Math.Min(block * 2, output.Length - at)));
        return output;
    }

    /// <summary>
    /// Counts one crossing per cycle of a plain tone. Channel 0 is left and 1 is right; the index
    /// moves by two to stay on that side, and starts at the second frame so there is one before it.
    /// </summary>
    private static int RisingZeroCrossings(float[] stereo, int channel)
    {
        var count = 0;
        for (var i = channel + 2; i < stereo.Length; i += 2)
            if (stereo[i - 2] < 0f && stereo[i] >= 0f) count++;
        return count;
    }

    [Fact]
    public void A_loop_runs_on_past_its_end_without_a_gap_or_a_jump()
    {
        var mixer = new AudioMixer(Rate);
        mixer.Play(Voice(Loop, loop: true));

        var output = Render(mixer, 2.5f);

        var largestStep = 0f;
        for (var i = 2; i < output.Length; i += 2) largestStep = MathF.Max(largestStep, MathF.Abs(output[i] - output[i - 2]));
        // A 441 Hz sine of amplitude 0.35 (0.5 centred) moves at most about 0.022 per sample at 44.1 kHz.
        Assert.InRange(largestStep, 0.01f, 0.03f);
        // 441 Hz for 2.5 s makes 1102.5 cycles; a gap at the loop point would lose some.
        Assert.InRange(RisingZeroCrossings(output, 0), 1100, 1103);
        Assert.Equal(1, mixer.SoundingVoices);
    }

    [Theory]
    [InlineData(2f, 441)]
    [InlineData(0.5f, 110)]
    public void Pitch_scales_the_frequency(float pitch, int crossingsPerHalfSecond)
    {
        var mixer = new AudioMixer(Rate);
        mixer.Play(Voice(Loop, loop: true, pitch: pitch));

        var output = Render(mixer, 0.5f);

        // At pitch 1 half a second holds 220.5 cycles, so pitch 2 gives 441 and pitch 0.5 about
        // 110.
        Assert.InRange(RisingZeroCrossings(output, 0), crossingsPerHalfSecond - 2, crossingsPerHalfSecond + 1);
    }

    [Fact]
    public void A_sound_to_the_right_is_louder_right_yet_still_heard_left_and_a_clip_ends_on_its_own()
    {
        var mixer = new AudioMixer(Rate);
        mixer.Play(Voice(Loop, pan: 1f));

        var output = Render(mixer, 1.2f);

        float left = 0f, right = 0f;
        // Looks at the first second only, the length of the clip; the remaining 0.2 s must have
        // gone silent.
        for (var i = 0; i < Rate; i++)
        {
            left = MathF.Max(left, MathF.Abs(output[2 * i]));
            right = MathF.Max(right, MathF.Abs(output[2 * i + 1]));
        }

        Assert.True(right > 4f * left, $"left {left}, right {right}");
        Assert.True(left > 0.02f, $"left {left}");
        Assert.Equal(0f, output[^1]);
        Assert.Equal(0, mixer.SoundingVoices);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(8, 1f)]
    [InlineData(40, 0.7f)]
    public void However_many_loud_voices_sound_at_once_nothing_passes_the_ceiling(int voices, float master)
    {
        var mixer = new AudioMixer(Rate);
        mixer.SetMasterVolume(master);
        var shot = ClipSynth.Shot("shot", 1f, 3);
        // Identical shots started together add up peak on peak, the hardest case for the ceiling.
        for (var i = 0; i < voices; i++) mixer.Play(Voice(shot));
        mixer.Play(Voice(Loop, loop: true));

        var output = Render(mixer, 0.8f);

        var peak = output.Max(MathF.Abs);
        // The lower bound matters too: a limiter that muted the mix would otherwise pass.
        Assert.InRange(peak, 0.3f, AudioMixer.Ceiling);
    }

    [Fact]
    public void A_quiet_mix_passes_the_limiter_untouched_and_master_volume_scales_it()
    {
        var mixer = new AudioMixer(Rate);
        mixer.Play(Voice(Loop, loop: true, gain: 0.5f));
        var full = Render(mixer, 0.2f);
        mixer.SetMasterVolume(0.5f);
        // This output is dropped so that any transition to the new volume stays out of the
        // measurement.
        Render(mixer, 0.05f);
        var half = Render(mixer, 0.2f);

        // The tone's 0.5 through a centred pan's cos 45 degrees, at voice gain 0.5.
        var centred = 0.5f * MathF.Cos(MathF.PI / 4f) * 0.5f;
        // Centred is 0.5 * 0.7071 * 0.5, about 0.177. The 1 percent below allows for samples that
        // miss the sine's exact top.
        Assert.InRange(full.Max(MathF.Abs), centred * 0.99f, centred);
        Assert.InRange(half.Max(MathF.Abs), centred * 0.99f * 0.5f, centred * 0.5f);
    }

    [Fact]
    public void A_voice_out_of_earshot_keeps_its_place_in_the_clip_and_ends_on_time()
    {
        var mixer = new AudioMixer(Rate);
        var far = Voice(Loop, gain: 0f);
        mixer.Play(far);
        Render(mixer, 0.5f);
        far.Gain = 1f;
        // Hands the changed gain to the mixer while the voice is halfway through its clip.
        mixer.Update(far);

        var heard = Render(mixer, 0.6f);

        // Half the clip went by unheard; its second half sounds, then it ends.
        Assert.True(heard.Take(Rate).Max(MathF.Abs) > 0.3f);
        // Rate floats are half a second of stereo, the unheard half's counterpart; 1024 more allow
        // one block of 512 frames for the end.
        Assert.All(heard.Skip(Rate + 1024), x => Assert.Equal(0f, x));
        Assert.Equal(0, mixer.SoundingVoices);
    }

    [Fact]
    public void A_stopped_voice_fades_out_within_one_block_and_frees_its_place()
    {
        var mixer = new AudioMixer(Rate);
        var voice = Voice(Loop, loop: true);
        mixer.Play(voice);
        Render(mixer, 0.1f);

        mixer.Stop(voice);
        var block = new float[1024];
        mixer.Render(block);
        var after = Render(mixer, 0.1f);

        var largestStep = 0f;
        for (var i = 2; i < block.Length; i += 2) largestStep = MathF.Max(largestStep, MathF.Abs(block[i] - block[i - 2]));
        // The bound is the loop test's upper limit for a tone's own movement, so an abrupt cut
        // would exceed it.
        Assert.True(largestStep < 0.03f, $"the fade jumped by {largestStep}");
        Assert.True(MathF.Abs(block[^2]) < 0.01f);
        Assert.All(after, s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.SoundingVoices);
    }

    [Fact]
    public void Stopping_all_drops_every_voice_at_once_and_the_mixer_plays_on_afterwards()
    {
        var mixer = new AudioMixer(Rate);
        var first = Voice(Loop, loop: true);
        mixer.Play(first);
        mixer.Play(Voice(Loop, loop: true));

        mixer.StopAll();
        var silent = Render(mixer, 0.1f);
        // Updating a voice that was dropped must not bring it back.
        mixer.Update(first);
        var after = Render(mixer, 0.1f);
        mixer.Play(Voice(Loop, loop: true));
        var again = Render(mixer, 0.1f);

        Assert.All(silent, s => Assert.Equal(0f, s));
        Assert.All(after, s => Assert.Equal(0f, s));
        Assert.True(again.Max(MathF.Abs) > 0.3f);
        Assert.Equal(1, mixer.SoundingVoices);
    }
}
