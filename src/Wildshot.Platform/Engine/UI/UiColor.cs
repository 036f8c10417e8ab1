using System.Globalization;
using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>UI colours are RGBA in 0..1; these read the usual byte and hex forms scene data is written in.</summary>
public static class UiColor
{
    public static Vector4 Rgba(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Vector4 Hex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public static Vector4 WithAlpha(Vector4 colour, float alpha) => colour with { W = alpha };
}
