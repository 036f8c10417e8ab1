namespace Wildshot.Platform.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
