/*
 * Checks the clips ClipSynth generates and AudioClip's conversion to and from 16-bit samples. Make
 * builds one clip per kind from a seed, so a test can make the same sound twice and compare the
 * samples.
 */
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Platform.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<string> Clips => new() { "tone", "noise", "shot", "click" };

    /// <summary>
    /// Names without an arm of their own give the click, and only noise and shot use the seed.
    /// </summary>
    private static AudioClip Make(string kind, int seed) => kind switch
    {
        "tone" => ClipSynth.Tone("tone", 220f, 0.4f, Waveform.Square, Envelope.Percussive(0.3f), endFrequency: 110f),
        "noise" => ClipSynth.Noise("noise", 0.3f, Envelope.Pad(0.05f), 0.2f, seed),
        "shot" => ClipSynth.Shot("shot", 1f, seed),
        _ => ClipSynth.Click("click"),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesized_clips_are_in_range_audible_and_repeatable(string kind)
    {
        var clip = Make(kind, seed: 3);

        Assert.All(clip.ToFloats(), s => Assert.InRange(s, -1f, 1f));
        Assert.True(clip.ToFloats().Max(MathF.Abs) > 0.3f, "the clip is audible");
        Assert.Equal(clip.ToFloats(), Make(kind, seed: 3).ToFloats());
        Assert.Equal(clip.SampleCount, clip.ToPcm16().Length);
    }

    [Fact]
    public void Releasing_the_scratch_mid_sound_neither_throws_nor_changes_the_sounds()
    {
        var before = Make("shot", seed: 5).ToFloats();
        // Held across ReleaseScratch, then returned, to show that a late return neither fails nor
        // alters the next shot.
        var buffer = ClipSynth.Scratch.Rent(ClipSynth.SampleRate);

        ClipSynth.ReleaseScratch();
        // A sound drawn on another thread when the spares were let go hands its buffer back afterwards.
        ClipSynth.Scratch.Return(buffer);

        Assert.Equal(before, Make("shot", seed: 5).ToFloats());
    }

    [Fact]
    public void Envelopes_start_and_end_silent()
    {
        var clip = ClipSynth.Tone("pad", 330f, 0.5f, Waveform.Saw, Envelope.Pad(0.05f));

        // A jump from or to silence would be heard as a click.
        Assert.InRange(MathF.Abs(clip[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(clip[clip.SampleCount - 1]), 0f, 0.01f);
        Assert.Equal(0.5f, clip.Length, 3);
    }

    [Fact]
    public void Pcm16_round_trips()
    {
        var clip = AudioClip.FromPcm16("pcm", new short[] { 0, 16384, -32768, 32767 }, 8000);

        Assert.Equal(new short[] { 0, 16384, -32768, 32767 }, clip.ToPcm16());
        // Four samples at 8000 Hz last 0.5 ms; scaling to milliseconds makes three decimals a
        // meaningful check.
        Assert.Equal(0.5f, clip.Length * 1000f, 3);
    }
}
