using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Content.Sounds;

/// <summary>
/// The worlds' soundscapes as loops: a bed for each world heard everywhere, and the placed sounds that sit
/// at the river, in the trees and by the livestock.
/// </summary>
public static class AmbienceClips
{
    private static readonly Lazy<AudioClip> Jungle = new(MakeJungleBed);
    private static readonly Lazy<AudioClip> Farm = new(MakeFarmBed);
    private static readonly Lazy<AudioClip> Range = new(MakeRangeBed);
    private static readonly Lazy<AudioClip> Water = new(MakeRiver);
    private static readonly Lazy<AudioClip> Birds = new(() => MakeBirds("Tree birds", 9f, 1200, 5));
    private static readonly Lazy<AudioClip> FarBirds = new(() => MakeBirds("Distant birds", 13f, 1300, 3));
    private static readonly Lazy<AudioClip> Calls = new(MakeJungleCalls);
    private static readonly Lazy<AudioClip> Herd = new(MakeLivestock);

    /// <summary>Insects, a low forest hum, frogs and birds far off.</summary>
    public static AudioClip JungleBed => Jungle.Value;

    /// <summary>Wind over open fields with a few birds.</summary>
    public static AudioClip FarmBed => Farm.Value;

    /// <summary>Wind across the range, quieter and emptier.</summary>
    public static AudioClip RangeBed => Range.Value;

    /// <summary>Running water, placed along the river and at the lake.</summary>
    public static AudioClip River => Water.Value;

    /// <summary>Songbirds close by, placed in trees.</summary>
    public static AudioClip TreeBirds => Birds.Value;

    /// <summary>A sparser, higher flock for far trees.</summary>
    public static AudioClip DistantBirds => FarBirds.Value;

    /// <summary>Hoots and whoops of animals deep in the forest.</summary>
    public static AudioClip JungleCalls => Calls.Value;

    /// <summary>Cows lowing and hens clucking, placed by the farm's animals.</summary>
    public static AudioClip Livestock => Herd.Value;

    private static AudioClip MakeJungleBed()
    {
        const float length = 12f;
        var canvas = new ClipCanvas(length, overhang: 2f);
        canvas.Band(0f, length + 2f, 90f, 400f, Envelope.Pad(0.5f), 0.5f, seed: 1);
        // Cicadas: a high buzz that swells and throbs.
        canvas.Band(0f, 7f, 3500f, 6500f, new Envelope(2f, 0f, 1f, 2.5f), 0.45f, seed: 2, throbHz: 38f, throbDepth: 0.7f);
        canvas.Band(5f, 8.5f, 4200f, 7500f, new Envelope(2.5f, 0f, 1f, 2.5f), 0.35f, seed: 3, throbHz: 45f, throbDepth: 0.8f);
        // Crickets: steady chirps.
        for (var i = 0; i < 30; i++)
            canvas.Tone(i * 0.4f + 0.1f, 0.06f, 4700f, Waveform.Sine, new Envelope(0.005f, 0.03f, 0.3f, 0.02f), 0.06f, vibratoHz: 90f, vibratoDepth: 0.02f);
        // Frogs croaking now and then.
        float[] frogs = [1.2f, 1.5f, 6.3f, 6.6f, 6.9f, 10.1f];
        foreach (var at in frogs)
            canvas.Tone(at, 0.18f, 180f, Waveform.Square, new Envelope(0.01f, 0.08f, 0.5f, 0.05f), 0.12f, endFrequency: 150f, vibratoHz: 30f, vibratoDepth: 0.1f);
        canvas.Add(MakeBirds("far chorus", length, 77, 6), 0f, 0.25f);
        return canvas.ToLoop("Jungle ambience", 0.3f);
    }

    private static AudioClip MakeFarmBed()
    {
        const float length = 14f;
        var canvas = new ClipCanvas(length, overhang: 3f);
        Wind(canvas, length, 11);
        canvas.Add(MakeBirds("farm chorus", length, 91, 4), 0f, 0.35f);
        return canvas.ToLoop("Farm ambience", 0.3f);
    }

    private static AudioClip MakeRangeBed()
    {
        const float length = 14f;
        var canvas = new ClipCanvas(length, overhang: 3f);
        Wind(canvas, length, 21);
        canvas.Add(MakeBirds("range chorus", length, 93, 2), 0f, 0.2f);
        return canvas.ToLoop("Range ambience", 0.25f);
    }

    private static void Wind(ClipCanvas canvas, float length, int seed)
    {
        // Gusts overlap so the wind never drops out.
        canvas.Band(0f, length + 3f, 120f, 700f, Envelope.Pad(1f), 0.4f, seed);
        for (var g = 0; g < 4; g++)
            canvas.Band(g * length / 4f, length / 2f, 250f, 1400f, new Envelope(1.5f, 0f, 1f, 2f), 0.35f, seed + g + 1, throbHz: 0.3f, throbDepth: 0.5f);
    }

    private static AudioClip MakeRiver()
    {
        const float length = 6f;
        var canvas = new ClipCanvas(length, overhang: 1f);
        canvas.Band(0f, length + 1f, 250f, 2200f, Envelope.Pad(0.3f), 0.6f, seed: 31, throbHz: 0.7f, throbDepth: 0.3f);
        canvas.Band(0f, length + 1f, 1500f, 5000f, Envelope.Pad(0.3f), 0.25f, seed: 32, throbHz: 1.3f, throbDepth: 0.5f);
        // Bubbles: tiny rising blips.
        var random = new Random(33);
        for (var i = 0; i < 40; i++)
        {
            var f = 500f + (float)random.NextDouble() * 900f;
            canvas.Tone((float)random.NextDouble() * length, 0.04f, f, Waveform.Sine, Envelope.Percussive(0.035f), 0.12f, endFrequency: f * 1.8f);
        }

        return canvas.ToLoop("River", 0.5f);
    }

    private static AudioClip MakeBirds(string name, float length, int seed, int songs)
    {
        var canvas = new ClipCanvas(length, overhang: 1f);
        var random = new Random(seed);
        for (var s = 0; s < songs; s++)
        {
            var at = s * length / songs + (float)random.NextDouble() * length / songs * 0.5f;
            var pitch = 2200f + (float)random.NextDouble() * 1800f;
            var notes = 3 + random.Next(5);
            for (var n = 0; n < notes; n++)
            {
                var up = random.NextDouble() < 0.5;
                var f = pitch * (0.85f + 0.3f * (float)random.NextDouble());
                canvas.Tone(at + n * 0.13f, 0.09f, f, Waveform.Sine, new Envelope(0.01f, 0.05f, 0.4f, 0.02f), 0.4f, endFrequency: up ? f * 1.3f : f * 0.75f);
            }
        }

        return canvas.ToLoop(name, 0.5f);
    }

    private static AudioClip MakeJungleCalls()
    {
        const float length = 16f;
        var canvas = new ClipCanvas(length, overhang: 1f);
        // An owl-like hoot pair, and a monkey's rising whoops.
        foreach (var at in new[] { 1f, 1.6f })
            canvas.Tone(at, 0.45f, 420f, Waveform.Sine, new Envelope(0.06f, 0.2f, 0.6f, 0.15f), 0.5f, endFrequency: 380f, vibratoHz: 6f, vibratoDepth: 0.01f);
        for (var w = 0; w < 5; w++)
        {
            var at = 8f + w * 0.32f;
            canvas.Tone(at, 0.28f, 500f + w * 90f, Waveform.Triangle, new Envelope(0.03f, 0.1f, 0.6f, 0.1f), 0.4f, endFrequency: 900f + w * 120f);
        }

        return canvas.ToLoop("Jungle calls", 0.6f);
    }

    private static AudioClip MakeLivestock()
    {
        const float length = 15f;
        var canvas = new ClipCanvas(length, overhang: 1f);
        Moo(canvas, 1f, 118f);
        Moo(canvas, 9.5f, 104f);
        // Hens: quick clucks in runs.
        foreach (var run in new[] { 4.5f, 12.5f })
            for (var c = 0; c < 5; c++)
                canvas.Tone(run + c * 0.16f, 0.07f, 820f, Waveform.Square, new Envelope(0.004f, 0.04f, 0.3f, 0.02f), 0.08f, endFrequency: 600f);
        return canvas.ToLoop("Livestock", 0.6f);
    }

    private static void Moo(ClipCanvas canvas, float at, float pitch)
    {
        var envelope = new Envelope(0.25f, 0.3f, 0.8f, 0.5f);
        canvas.Tone(at, 1.6f, pitch, Waveform.Saw, envelope, 0.25f, endFrequency: pitch * 0.82f, vibratoHz: 4f, vibratoDepth: 0.01f);
        canvas.Tone(at, 1.6f, pitch * 2f, Waveform.Sine, envelope, 0.2f, endFrequency: pitch * 1.64f);
        canvas.Band(at, 1.6f, 300f, 900f, envelope, 0.15f, seed: (int)pitch);
    }
}
