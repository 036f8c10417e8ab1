/*
 * Runs AudioSource and AudioSystem in a headless world and checks which voices reach the device,
 * when, and with what gain and pan. Setup joins them to a RecordingAudioBackend, whose call list
 * and table of playing voices the tests read after stepping the host. The last tests call
 * SpatialMix directly, to check the distance and blend arithmetic without a scene.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// The timing tests are built around this length of 0.5 s.
    /// </summary>
    private static readonly AudioClip HalfSecond = ClipSynth.Tone("beep", 440f, 0.5f, Waveform.Sine, Envelope.Pad(0.01f));
    private static readonly AudioClip Shot = ClipSynth.Shot("shot", 0.5f, seed: 7);

    /// <summary>
    /// The system is added before the scene loads, and configure runs as the source is added, so
    /// settings such as PlayOnAwake are in place from the start. The listener stays at the origin.
    /// </summary>
    private static (HeadlessHost Host, AudioSystem Audio, AudioSource Source, RecordingAudioBackend Backend) Setup(Action<AudioSource>? configure = null)
    {
        var host = HeadlessHost.Create();
        var backend = new RecordingAudioBackend();
        var audio = new AudioSystem(host.World, backend);
        host.World.AddSystem(audio);
        AudioSource source = null!;
        host.World.Scenes.Register("Range", 0, scene =>
        {
            scene.CreateObject("Camera").AddComponent<AudioListener>();
            source = scene.CreateObject("Gun").AddComponent<AudioSource>(s =>
            {
                s.Clip = HalfSecond;
                configure?.Invoke(s);
            });
        });
        host.LoadSceneNow("Range");
        return (host, audio, source, backend);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused game: sounds still end
    [InlineData(0.2f)] // slow motion does not stretch them
    public void A_clip_ends_after_its_length_in_real_time(float timeScale)
    {
        var (host, _, source, backend) = Setup();
        host.World.Time.TimeScale = timeScale;

        source.Play();
        host.Step();
        Assert.True(source.IsPlaying);
        // One frame plus 0.45 s is still short of the clip's 0.5 s; the next 0.1 s carries it past
        // the end.
        host.StepSeconds(0.45f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.1f);

        Assert.False(source.IsPlaying);
        // A clip that ends by itself is also stopped on the device, exactly once.
        Assert.Equal(new[] { "play beep #1", "stop beep #1" }, backend.Calls);
    }

    [Fact]
    public void Pitch_shortens_the_clip()
    {
        var (host, _, source, _) = Setup(s => s.Pitch = 2f);

        source.Play();
        // At pitch 2 the 0.5 s clip lasts 0.25 s.
        host.StepSeconds(0.3f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        var (host, _, source, backend) = Setup(s => s.Loop = true);

        source.Play();
        // Long enough for three full passes; Time must wrap and stay within one clip length.
        host.StepSeconds(1.6f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, HalfSecond.Length);

        source.Stop();
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var (host, _, source, backend) = Setup();

        source.Play();
        source.PlayOneShot(Shot, 0.5f);
        host.Step();
        source.PlayOneShot(Shot);
        host.Step();

        // The beep and both shots sound together: the second one-shot doesn't replace the first.
        Assert.Equal(3, backend.Playing.Count);
        Assert.Contains(backend.Playing.Values, v => v.IsOneShot && Math.Abs(v.Gain - 0.5f) < 1e-5f);

        host.StepSeconds(Shot.Length + 0.05f);
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void Play_restarts_the_main_clip_rather_than_doubling_it()
    {
        var (host, _, source, backend) = Setup();

        source.Play();
        host.StepSeconds(0.3f);
        source.Play();
        // 0.6 s after the first Play an unrestarted clip would be over; the restarted one is only
        // at 0.3 s.
        host.StepSeconds(0.3f);

        Assert.True(source.IsPlaying);
        Assert.Single(backend.Playing);
        // The old voice stops before the new one starts, and the new one gets its own id.
        Assert.Equal(new[] { "play beep #1", "stop beep #1", "play beep #2" }, backend.Calls);
    }

    [Fact]
    public void Hiding_or_disabling_a_source_silences_it_and_it_cannot_start_while_off()
    {
        // Looping rules out that the sound merely ran to its end.
        var (host, _, source, backend) = Setup(s => s.Loop = true);
        source.Play();
        host.Step();

        source.SceneObject.SetActive(false);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);

        source.SceneObject.SetActive(true);
        // The object is active again here, so only the disabled component can hold back the two
        // play calls.
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Shot);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_global_volume_reaches_the_device()
    {
        var (host, audio, source, backend) = Setup(s => s.PlayOnAwake = true);
        host.Step();

        Assert.True(source.IsPlaying);
        audio.Volume = 0f;
        Assert.Equal(0f, backend.MasterVolume);
        // Volume is limited to 1 and reaches the backend without a step in between.
        audio.Volume = 3f;
        Assert.Equal(1f, backend.MasterVolume);
    }

    [Fact]
    public void Placed_sounds_fade_with_distance_and_pan_to_their_side()
    {
        var (host, _, source, backend) = Setup(s =>
        {
            s.SpatialBlend = 1f;
            s.MinDistance = 2f;
            s.MaxDistance = 20f;
            s.Loop = true;
        });
        source.Transform.Position = new Vector3(5f, 0f, 0f); // to the listener's right
        source.Play();
        host.Step();
        var voice = Assert.Single(backend.Playing.Values);
        // By the falloff worked in the attenuation test, 5 m gives (2/5 - 2/20) / (1 - 2/20),
        // about 0.33.
        Assert.InRange(voice.Gain, 0.2f, 0.5f);
        Assert.Equal(1f, voice.Pan, 4);

        source.Transform.Position = new Vector3(0f, 0f, 30f);
        host.Step();
        // The voice fetched earlier is changed in place, so it shows the new gain of a source
        // beyond its maximum distance.
        Assert.Equal(0f, voice.Gain);
        Assert.True(source.IsPlaying, "out of earshot still plays on");
    }

    [Fact]
    public void A_bus_volume_scales_only_its_own_sources_and_reaches_sounding_voices()
    {
        var (host, audio, source, backend) = Setup(s =>
        {
            s.Loop = true;
            s.Volume = 0.8f;
            s.Bus = AudioBus.Music;
        });
        // Left on its default bus, which the checks below find to be Effects.
        var effect = source.SceneObject.AddComponent<AudioSource>();
        source.Play();
        effect.PlayOneShot(HalfSecond);
        host.Step();

        audio.SetBusVolume(AudioBus.Music, 0.5f);
        // Silences a bus neither source uses, so a leak between buses would show.
        audio.SetBusVolume(AudioBus.Ambience, 0f);
        host.Step();

        Assert.Equal(0.5f, audio.BusVolume(AudioBus.Music));
        // Source volume times bus volume: 0.8 * 0.5 = 0.4. Ducking by 0.5 then halves it to 0.2
        // below.
        Assert.Equal(0.4f, backend.Playing.Values.Single(v => v.Bus == AudioBus.Music).Gain, 4);
        Assert.Equal(1f, backend.Playing.Values.Single(v => v.Bus == AudioBus.Effects).Gain, 4);
        // The game's own ducking multiplies the player's volume and leaves it as it was.
        audio.SetBusDucking(AudioBus.Music, 0.5f);
        host.Step();
        Assert.Equal(0.2f, backend.Playing.Values.Single(v => v.Bus == AudioBus.Music).Gain, 4);
        Assert.Equal(0.5f, audio.BusVolume(AudioBus.Music));
        // NaN would spread through the gain arithmetic; it is stored as silence.
        audio.SetBusVolume(AudioBus.Music, float.NaN);
        Assert.Equal(0f, audio.BusVolume(AudioBus.Music));
    }

    [Theory]
    [InlineData(true, 0.2f, 0.2f)]
    [InlineData(true, 1.2f, 0.2f)] // a loop wraps past its end
    [InlineData(false, 0.2f, 0.2f)]
    [InlineData(false, 9f, 0.5f)] // a clip cannot start beyond its end
    public void A_source_starts_its_clip_where_it_is_told(bool loop, float startAt, float position)
    {
        var (host, _, source, backend) = Setup(s =>
        {
            s.Loop = loop;
            s.StartAt = startAt;
        });

        source.Play();
        // Time is right straight after Play, before a frame has run: 1.2 s in a looping 0.5 s clip
        // wraps to 0.2, while 9 s without a loop stops at 0.5.
        Assert.Equal(position, source.Time, 3);
        host.Step();
        // Started at its very end a clip has nothing left to sound, so that case expects no voice.
        if (position < HalfSecond.Length) Assert.Single(backend.Playing);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 3f / 7f)] // (2/4 - 2/16) / (1 - 2/16)
    [InlineData(16f, 0f)]
    [InlineData(40f, 0f)]
    public void Attenuation_is_full_inside_the_minimum_and_silent_at_the_maximum(float distance, float gain)
    {
        var (g, _) = SpatialMix.Compute(new Vector3(0f, 0f, distance), Vector3.Zero, Vector3.UnitX, 1f, 2f, 16f);

        Assert.Equal(gain, g, 4);
    }

    [Fact]
    public void Blend_mixes_between_flat_and_placed()
    {
        var left = new Vector3(-8f, 0f, 0f);

        Assert.Equal((1f, 0f), SpatialMix.Compute(left, Vector3.Zero, Vector3.UnitX, 0f, 1f, 10f));
        var (gain, pan) = SpatialMix.Compute(left, Vector3.Zero, Vector3.UnitX, 0.5f, 1f, 10f);
        var (placedGain, _) = SpatialMix.Compute(left, Vector3.Zero, Vector3.UnitX, 1f, 1f, 10f);
        // Half blend averages the flat gain 1 with the placed one: at 8 m that is (1/8 - 1/10) /
        // (1 - 1/10), about 0.028, giving 0.514. Pan scales likewise, from -1 to -0.5.
        Assert.Equal((1f + placedGain) / 2f, gain, 4);
        Assert.Equal(-0.5f, pan, 4);
    }
}
