/*
 * Checks the generated clips as sample data, without a host or a playing voice. Loops must join
 * end to start cleanly, every clip must have a sensible peak and a name of its own, and an
 * ambience region must fade over its edge. Clips are found by reflection on the classes that hold
 * them, so renaming a property or changing its type affects what is tested here.
 */
using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Tests.Sound;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Lists names and not clips, so each row shows up readably in the test results; Clip turns the
    /// name back into the clip.
    /// </summary>
    public static TheoryData<string> Loops => new()
    {
        nameof(MusicClips.MenuTheme), nameof(MusicClips.MissionBed), nameof(MusicClips.MissionTension),
        nameof(AmbienceClips.JungleBed), nameof(AmbienceClips.FarmBed), nameof(AmbienceClips.RangeBed), nameof(AmbienceClips.River),
        nameof(AmbienceClips.TreeBirds), nameof(AmbienceClips.DistantBirds), nameof(AmbienceClips.JungleCalls), nameof(AmbienceClips.Livestock),
        nameof(EffectClips.BulletFlight),
    };

    /// <summary>
    /// Tries the three classes in turn. A name found in none of them leaves null and makes the test
    /// throw.
    /// </summary>
    private static AudioClip Clip(string name) =>
        (AudioClip)(typeof(MusicClips).GetProperty(name) ?? typeof(AmbienceClips).GetProperty(name) ?? typeof(EffectClips).GetProperty(name))!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Loops))]
    public void Every_loop_runs_from_its_end_into_its_start_without_a_click_and_never_falls_silent(string name)
    {
        var clip = Clip(name);
        var s = clip.ToFloats();

        // The join is no bigger a step than the loop takes anywhere else.
        var largestStep = 0f;
        // Finds the largest jump between neighbouring samples, which is the yardstick for the jump
        // from the last sample to the first.
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"join {MathF.Abs(s[0] - s[^1]):F3}, largest step {largestStep:F3}");
        Assert.InRange(s.Max(MathF.Abs), 0.2f, 0.9f);
        // Beds and music hold the air: no quarter-second of the loop is near silence (birds may rest).
        if (name is nameof(AmbienceClips.TreeBirds) or nameof(AmbienceClips.DistantBirds) or nameof(AmbienceClips.JungleCalls) or nameof(AmbienceClips.Livestock)) return;
        // At 22,050 samples a second this is 5,512 samples. A remainder shorter than that at the
        // end of the loop is not measured.
        var quarter = clip.SampleRate / 4;
        for (var at = 0; at + quarter <= s.Length; at += quarter)
        {
            var rms = MathF.Sqrt(s.AsSpan(at, quarter).ToArray().Average(x => x * x));
            Assert.True(rms > 0.005f, $"{name} is silent at {at / (float)clip.SampleRate:F2} s");
        }
    }

    [Fact]
    public void A_note_ringing_past_a_loops_end_carries_on_at_its_start()
    {
        // The tone runs from 0.8 s to 1.3 s on a loop of 1 s, so its last 0.3 s, or 6,615 samples,
        // wrap to the start. Samples 0 to 5,999 must therefore sound, and 7,000 to 16,999 must be
        // silent, since the tone begins only at 17,640.
        var loop = new ClipCanvas(1f, overhang: 0.5f)
            .Tone(0.8f, 0.5f, 440f, Waveform.Sine, new Envelope(0f, 0f, 1f, 0f), 1f)
            .ToLoop("fold", 0.5f);

        Assert.Equal(22050, loop.SampleCount);
        Assert.InRange(loop.ToFloats().AsSpan(0, 6000).ToArray().Max(MathF.Abs), 0.45f, 0.5f);
        Assert.All(loop.ToFloats().AsSpan(7000, 10000).ToArray(), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Every_sound_is_made_below_full_scale_and_none_is_empty()
    {
        // Takes in every public property, so a clip added to one of these classes is tested
        // without a change here. Lists are flattened and other values skipped. Footsteps is a
        // method that needs a ground kind, so its clips are added separately.
        var all = new[] { typeof(MusicClips), typeof(AmbienceClips), typeof(EffectClips), typeof(InterfaceClips), typeof(HunterClips) }
            .SelectMany(t => t.GetProperties())
            .Select(p => p.GetValue(null))
            .SelectMany(v => v switch { AudioClip c => [c], IEnumerable<AudioClip> list => list, _ => Array.Empty<AudioClip>() })
            .Concat(Enum.GetValues<GroundKind>().SelectMany(HunterClips.Footsteps))
            .ToList();

        Assert.Contains(all, c => c.Name == "Menu theme");
        Assert.Contains(all, c => c.Name == "Step water 2");
        Assert.All(all, c => Assert.InRange(c.ToFloats().Max(MathF.Abs), 0.2f, 0.9f));
        // Tests tell sounds apart by clip name, so two clips must not share one.
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(0f, false, 1f)] // at the centre
    [InlineData(50f, false, 1f)] // at the edge
    [InlineData(65f, false, 0.5f)] // half-way through the fade
    [InlineData(90f, false, 0f)] // beyond it
    [InlineData(0f, true, 0f)] // a bed around the region is silent inside it
    [InlineData(65f, true, 0.5f)]
    [InlineData(200f, true, 1f)]
    public void A_region_bed_is_full_inside_and_fades_across_its_edge(float distance, bool outside, float level)
    {
        var region = new AmbienceRegion { Centre = new Vector2(10f, 10f), Radius = 50f, Fade = 30f, Outside = outside, Volume = 0.8f };

        // At 65 the point is 15 past the radius of 50, half of the 30 wide fade, so the level is
        // 0.5 and the result 0.8 times 0.5, or 0.4. Outside turns the curve round.
        Assert.Equal(0.8f * level, region.LevelAt(new Vector2(10f + distance, 10f)), 4);
    }
}
