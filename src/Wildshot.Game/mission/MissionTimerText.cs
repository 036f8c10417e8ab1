namespace Wildshot.Game.Mission;

/// <summary>The mission clock as the timer panel writes it: a leading "0", minutes, a colon, two-digit seconds.</summary>
public static class MissionTimerText
{
    /// <summary>Written once the time has run out.</summary>
    public const string TimeUp = "00 : 00";

    /// <summary>95 s reads "01:35", 65 s "01:05", 600 s "010:00": the leading "0" is always written.</summary>
    public static string Format(float seconds)
    {
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds % 60f);
        return "0" + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (rest < 10 ? ":0" : ":") + rest.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
