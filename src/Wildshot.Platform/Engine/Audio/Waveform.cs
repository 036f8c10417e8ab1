/*
 * Selects the curve ClipSynth's oscillator computes per cycle; unmatched values sound as Sine.
 */
namespace Wildshot.Platform.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
