namespace Wildshot.Game.Content.Sounds;

/// <summary>Equal-tempered pitches by note number (69 is the A above middle C, 440 Hz).</summary>
public static class Notes
{
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
