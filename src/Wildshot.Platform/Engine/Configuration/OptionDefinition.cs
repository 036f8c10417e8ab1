/*
 * Checks text offered for one option and rewrites it to a single canonical spelling, or gives null
 * when it is not allowed. PlayerOptions runs saved, overriding and newly chosen values through
 * Normalize, so it can compare them as strings and parse them without further checks.
 */
using System.Globalization;

namespace Wildshot.Platform.Engine.Configuration;

/// <summary>One option of the settings screen: its setting name, caption, kind, default and allowed values.</summary>
public sealed record OptionDefinition(string Name, string Caption, OptionKind Kind, string Default, float Min = 0f, float Max = 0f, IReadOnlyList<string>? Choices = null)
{
    /// <summary>The value in its canonical text form, or null when it is not allowed for this option.</summary>
    public string? Normalize(string? text)
    {
        if (text is null) return null;
        var trimmed = text.Trim();
        switch (Kind)
        {
            case OptionKind.Whole:
                if (!int.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) || whole < Min || whole > Max) return null;
                return whole.ToString(CultureInfo.InvariantCulture);
            case OptionKind.Number:
                // The finite check is needed for NaN, which is neither below Min nor above Max and
                // would pass the range test.
                if (!float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number) || number < Min || number > Max) return null;
                // Rounds to three decimals after the range check: "1.23456" becomes "1.235" and
                // "1.50" becomes "1.5".
                return number.ToString("0.###", CultureInfo.InvariantCulture);
            case OptionKind.Toggle:
                if (bool.TryParse(trimmed, out var flag)) return flag ? "true" : "false";
                return trimmed switch { "1" => "true", "0" => "false", _ => null };
            case OptionKind.Choice:
                foreach (var choice in Choices ?? [])
                {
                    // Returns the list's own spelling, so "high" is stored as "High".
                    if (string.Equals(choice, trimmed, StringComparison.OrdinalIgnoreCase)) return choice;
                }

                return null;
            default:
                return trimmed.Length > 0 && trimmed.Length <= 32 && trimmed.All(char.IsAsciiLetterOrDigit) ? trimmed : null;
        }
    }
}
