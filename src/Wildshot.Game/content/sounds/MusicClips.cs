/*
 * Composes each piece by placing tones, plucks and bands on a ClipCanvas at times worked out from
 * a beat length, with pitches given as note numbers that Notes.Hz turns into hertz. The theme, bed
 * and tension end in ToLoop and reserve an overhang for notes that ring past the loop's length;
 * the two stingers end in ToClip and fit inside their canvas. Each Make method runs once, when its
 * property is first read. Bed and tension are timed to line up when played together.
 */
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Content.Sounds;

/// <summary>
/// The game's music, composed in code: the menu theme (an adventurous minor loop), the quiet mission bed, the
/// tension layer that joins it as time runs out, and the success and failure stingers.
/// </summary>
public static class MusicClips
{
    /// <summary>
    /// Only the method is handed over here, so nothing is composed during static initialisation.
    /// That matters for the theme, which reads ThemeChords, a field initialised after this one.
    /// </summary>
    private static readonly Lazy<AudioClip> Theme = new(MakeMenuTheme);
    private static readonly Lazy<AudioClip> Bed = new(MakeMissionBed);
    private static readonly Lazy<AudioClip> Tension = new(MakeMissionTension);
    private static readonly Lazy<AudioClip> Win = new(MakeSuccess);
    private static readonly Lazy<AudioClip> Lose = new(MakeFailure);

    public static AudioClip MenuTheme => Theme.Value;

    public static AudioClip MissionBed => Bed.Value;

    public static AudioClip MissionTension => Tension.Value;

    public static AudioClip SuccessStinger => Win.Value;

    public static AudioClip FailureStinger => Lose.Value;

    // A minor, F, C, G, A minor, F, G, E: roots as note numbers with the chord's quality.
    private static readonly (int Root, bool Minor)[] ThemeChords =
        [(57, true), (53, false), (48, false), (55, false), (57, true), (53, false), (55, false), (52, false)];

    /// <summary>
    /// Eight bars of 2.5 s make a 20 s loop, one chord to a bar. Adding a chord lengthens the loop
    /// by itself, but the melody's beats are fixed and would stay where they are.
    /// </summary>
    private static AudioClip MakeMenuTheme()
    {
        const float beat = 0.625f; // 96 beats a minute
        const float bar = beat * 4f;
        var canvas = new ClipCanvas(bar * ThemeChords.Length, overhang: 2f);
        for (var b = 0; b < ThemeChords.Length; b++)
        {
            var (root, minor) = ThemeChords[b];
            var at = b * bar;
            // Root, third and fifth: 57 minor gives 57, 60, 64, while 53 major gives 53, 57, 60.
            int[] chord = [root, root + (minor ? 3 : 4), root + 7];
            foreach (var note in chord)
            {
                canvas.Tone(at, bar + 0.4f, Notes.Hz(note), Waveform.Triangle, new Envelope(0.4f, 0.6f, 0.7f, 0.6f), 0.10f);
                // The same note about 7 cents sharp, slower to swell and quieter; against the
                // first it beats gently, a little under once a second at 220 Hz.
                canvas.Tone(at, bar + 0.4f, Notes.Hz(note) * 1.004f, Waveform.Triangle, new Envelope(0.5f, 0.6f, 0.7f, 0.6f), 0.07f);
            }

            // Bass on one and three, an arpeggio in eighths over it.
            canvas.Pluck(at, beat * 2f, Notes.Hz(root - 12), 0.45f, 0.7f, seed: b);
            // The second bass note is the chord's fifth, an octave down: 52 after 45 for the root
            // 57.
            canvas.Pluck(at + 2f * beat, beat * 2f, Notes.Hz(root - 12 + 7), 0.35f, 0.7f, seed: b + 40);
            int[] arpeggio = [0, 1, 2, 1, 2, 3, 2, 1];
            for (var e = 0; e < 8; e++)
            {
                var step = arpeggio[e];
                // Step 3 lies outside the three-note chord and stands for the root an octave up.
                // With the further octave added below, A minor plays 69, 72, 76, 72, 76, 81, 76,
                // 72.
                var note = step == 3 ? chord[0] + 12 : chord[step];
                canvas.Pluck(at + e * beat / 2f, beat * 1.5f, Notes.Hz(note + 12), 0.22f, 0.35f, seed: b * 8 + e);
            }

            // A soft drum: a low thump on one and three, a shaker on the off-beats.
            for (var k = 0; k < 4; k++)
            {
                if (k % 2 == 0) canvas.Tone(at + k * beat, 0.3f, 75f, Waveform.Sine, Envelope.Percussive(0.25f), 0.5f, endFrequency: 42f);
                canvas.Band(at + k * beat + beat / 2f, 0.08f, 3500f, 8000f, Envelope.Percussive(0.05f), 0.06f, seed: b * 4 + k);
            }
        }

        // A tune over the second half: a call in the minor that answers itself.
        (int Note, float Beat, float Beats)[] melody =
        [
            (69, 16, 1.5f), (72, 17.5f, 0.5f), (71, 18, 1), (69, 19, 1), (65, 20, 2), (67, 22, 2),
            (64, 24, 1.5f), (67, 25.5f, 0.5f), (69, 26, 2), (72, 28, 1), (71, 29, 1), (68, 30, 2),
        ];
        // Beats count from the start of the loop, so beat 16 falls at 10 s, where the fifth bar
        // begins. The last note, 68, is the third of the closing E chord and ends at 20.2 s, in
        // the overhang.
        foreach (var (note, at, beats) in melody)
            canvas.Tone(at * beat, beats * beat + 0.2f, Notes.Hz(note), Waveform.Sine, new Envelope(0.03f, 0.2f, 0.6f, 0.15f), 0.22f, vibratoHz: 5f, vibratoDepth: 0.004f);

        return canvas.ToLoop("Menu theme", 0.7f);
    }

    /// <summary>
    /// Thirty-two beats of 0.75 s make a 24 s loop; the two drones last 25 s and so run one second
    /// into the overhang.
    /// </summary>
    private static AudioClip MakeMissionBed()
    {
        const float beat = 0.75f; // 80 a minute
        var canvas = new ClipCanvas(beat * 32f, overhang: 3f);
        // A low drone on A and E that breathes, a hand drum on the beat, a marimba now and then.
        canvas.Tone(0f, beat * 32f + 1f, Notes.Hz(33), Waveform.Triangle, new Envelope(1.5f, 0f, 1f, 1.5f), 0.35f, vibratoHz: 0.2f, vibratoDepth: 0.002f);
        canvas.Tone(0f, beat * 32f + 1f, Notes.Hz(40), Waveform.Sine, new Envelope(1.5f, 0f, 1f, 1.5f), 0.2f);
        for (var k = 0; k < 32; k++)
        {
            // The first beat of each four is struck harder.
            var accent = k % 4 == 0 ? 0.45f : 0.25f;
            canvas.Tone(k * beat, 0.35f, 110f, Waveform.Sine, Envelope.Percussive(0.3f), accent, endFrequency: 70f);
            if (k % 2 == 1) canvas.Band(k * beat, 0.12f, 600f, 2500f, Envelope.Percussive(0.1f), 0.08f, seed: 300 + k);
        }

        int[] marimba = [69, 72, 76, 74, 72, 69, 67, 64];
        // One note every four beats, starting on beat 2 and ending with beat 30, so the eight
        // notes span the whole loop off the accented beats.
        for (var m = 0; m < marimba.Length; m++)
            canvas.Pluck((m * 4 + 2) * beat, 1.2f, Notes.Hz(marimba[m]), 0.3f, 0.8f, seed: 500 + m);
        return canvas.ToLoop("Mission bed", 0.45f);
    }

    private static AudioClip MakeMissionTension()
    {
        const float eighth = 0.25f; // 120 a minute
        // The loop lasts 8 s, a third of the mission bed's 24 s, and three of these eighths equal
        // one beat of the bed. Changing either tempo alone breaks that fit.
        var canvas = new ClipCanvas(eighth * 32f, overhang: 1f);
        int[] ostinato = [45, 45, 48, 45, 50, 45, 48, 47];
        for (var k = 0; k < 32; k++)
        {
            // The eight-note figure wraps round and is heard four times in the 32 steps.
            var note = ostinato[k % ostinato.Length];
            canvas.Tone(k * eighth, eighth * 0.9f, Notes.Hz(note), Waveform.Saw, new Envelope(0.005f, 0.12f, 0.3f, 0.05f), 0.18f);
            canvas.Band(k * eighth, 0.05f, 5000f, 9000f, Envelope.Percussive(0.04f), k % 2 == 0 ? 0.12f : 0.07f, seed: 700 + k);
        }

        return canvas.ToLoop("Mission tension", 0.45f);
    }

    private static AudioClip MakeSuccess()
    {
        var canvas = new ClipCanvas(2.6f);
        int[] rise = [60, 64, 67, 72];
        for (var i = 0; i < rise.Length; i++) canvas.Pluck(i * 0.12f, 1.6f, Notes.Hz(rise[i] + 12), 0.5f, 0.3f, seed: 900 + i);
        // The held chord enters at 0.48 s, just where a fifth pluck would have come, and ends at
        // 2.58 s of the 2.6 s canvas.
        foreach (var note in new[] { 60, 64, 67, 72 })
            canvas.Tone(0.48f, 2.1f, Notes.Hz(note), Waveform.Triangle, new Envelope(0.05f, 0.5f, 0.5f, 1.2f), 0.22f, vibratoHz: 5f, vibratoDepth: 0.003f);
        canvas.Band(0.48f, 1.4f, 4000f, 9000f, new Envelope(0.01f, 1.2f, 0f, 0.1f), 0.15f, seed: 950);
        return canvas.ToClip("Success stinger", 0.75f);
    }

    private static AudioClip MakeFailure()
    {
        var canvas = new ClipCanvas(2.8f);
        int[] fall = [64, 62, 60, 56];
        for (var i = 0; i < fall.Length; i++)
        {
            var at = i * 0.45f;
            // The last note is held; the earlier ones last 0.05 s longer than the 0.45 s step, so
            // each overlaps the next.
            var length = i == fall.Length - 1 ? 1.4f : 0.5f;
            canvas.Tone(at, length, Notes.Hz(fall[i] - 12), Waveform.Saw, new Envelope(0.04f, 0.2f, 0.6f, 0.2f), 0.2f, vibratoHz: 4.5f, vibratoDepth: 0.006f);
            canvas.Tone(at, length, Notes.Hz(fall[i] - 24), Waveform.Triangle, new Envelope(0.04f, 0.2f, 0.6f, 0.2f), 0.3f);
        }

        // Lands together with the final note, which starts at 3 × 0.45 = 1.35 s.
        canvas.Tone(1.35f, 1.2f, 70f, Waveform.Sine, Envelope.Percussive(1f), 0.4f, endFrequency: 40f);
        return canvas.ToClip("Failure stinger", 0.75f);
    }
}
