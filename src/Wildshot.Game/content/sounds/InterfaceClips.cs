/*
 * Synthesises the interface's short clips, each held in a Lazy that builds it on the first read
 * and hands out the same clip from then on. Coin is the shared ingredient: the purchase mixes two
 * of its variants into its own canvas, and the coin sound is a third variant by itself.
 */
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Content.Sounds;

/// <summary>The menus' and panels' sounds: hover, click, purchase, coins and reward.</summary>
public static class InterfaceClips
{
    private static readonly Lazy<AudioClip> Over = new(() => new ClipCanvas(0.04f)
        .Tone(0f, 0.035f, 2300f, Waveform.Sine, Envelope.Percussive(0.03f), 0.5f, endFrequency: 2600f)
        .ToClip("Hover", 0.25f));

    private static readonly Lazy<AudioClip> Press = new(() => new ClipCanvas(0.09f)
        .Tone(0f, 0.08f, 1200f, Waveform.Triangle, Envelope.Percussive(0.06f), 0.6f, endFrequency: 800f)
        .Tone(0f, 0.05f, 300f, Waveform.Sine, Envelope.Percussive(0.04f), 0.4f)
        .ToClip("Click", 0.5f));

    /// <summary>
    /// Two rising notes, about 784 and 1047 Hz, with coins laid over them at 0.15 and 0.27 s. The
    /// second note ends last, at 0.8 s of the 0.9 s canvas.
    /// </summary>
    private static readonly Lazy<AudioClip> Buy = new(() => new ClipCanvas(0.9f)
        .Tone(0f, 0.3f, Notes.Hz(79), Waveform.Triangle, Envelope.Percussive(0.25f), 0.5f)
        .Tone(0.1f, 0.7f, Notes.Hz(84), Waveform.Triangle, Envelope.Percussive(0.6f), 0.5f)
        .Add(Coin(0), 0.15f, 0.6f)
        .Add(Coin(1), 0.27f, 0.5f)
        .ToClip("Purchase", 0.6f));

    private static readonly Lazy<AudioClip> Count = new(() => Coin(2));

    private static readonly Lazy<AudioClip> Prize = new(() =>
    {
        var canvas = new ClipCanvas(1.4f);
        int[] notes = [72, 76, 79, 84, 88];
        // Plucks start 0.09 s apart and last 1 s, so the fifth ends at 1.36 s; another note would
        // run past the 1.4 s canvas.
        for (var i = 0; i < notes.Length; i++)
            canvas.Pluck(i * 0.09f, 1f, Notes.Hz(notes[i]), 0.45f, 0.25f, seed: 120 + i);
        canvas.Band(0.3f, 1f, 5000f, 9500f, new Envelope(0.01f, 0.9f, 0f, 0.05f), 0.1f, seed: 130);
        return canvas.ToClip("Reward", 0.6f);
    });

    public static AudioClip Hover => Over.Value;

    public static AudioClip Click => Press.Value;

    public static AudioClip Purchase => Buy.Value;

    /// <summary>One coin's clink, as coins come in.</summary>
    public static AudioClip Coins => Count.Value;

    public static AudioClip Reward => Prize.Value;

    /// <summary>
    /// Builds a new clip on every call; the variant raises both partials, from 3100 and 4700 Hz at
    /// 0 to 3400 and 5100 Hz at 2.
    /// </summary>
    private static AudioClip Coin(int variant) => new ClipCanvas(0.25f)
        .Tone(0f, 0.22f, 3100f + 150f * variant, Waveform.Sine, Envelope.Percussive(0.2f), 0.5f)
        .Tone(0f, 0.15f, 4700f + 200f * variant, Waveform.Sine, Envelope.Percussive(0.12f), 0.3f)
        .ToClip($"Coin {variant}", 0.5f);
}
