/*
 * Turns the argument list into a CommandLineOptions in one pass from left to right. TryParse sets
 * the plain switches itself and hands each option that takes a value to Apply, which converts and
 * checks it before storing it. The first mistake ends the pass with false and a message, leaving
 * the options filled only up to that point, so callers should use them only after true. A repeated
 * option overwrites its earlier value, except --set, which adds to a list.
 */
using System.Globalization;
using Wildshot.Platform.Engine.Configuration;

namespace Wildshot.Desktop;

/// <summary>Reads the play options; any mistake comes back as a one-line message for the player.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Parsing does not read this text, so a new option must be added both here and in the switch
    /// of TryParse.
    /// </summary>
    public const string Usage = """
        usage: wildshot [options]
          --data-dir DIR       saved store, caches and log (default: the user's data folder)
          --scene NAME         go to this scene right after the bootstrap scene
          --headless           no window, no sound; frames of 1/60 s as fast as they run
          --frames N           stop after N frames with exit code 0
          --screenshot PATH    write the last frame as PNG (needs a window)
          --stats PATH         write frame statistics as JSON
          --events PATH        write the run's timeline (scenes, mission moments, sounds) with wall-clock times
          --uncapped           no frame cap or vsync
          --autoplay           the built-in bot plays
          --autoplay=human     a bot with a person's limits plays (reaction, aim error, sight)
          --ui-tree PATH       the shown UI as JSON, every 30 frames and at the last frame
          --seed N             seed of the game's random source
          --set KEY=VALUE      override a setting
          --version            print the version
          --icon PATH          write the game's icon, 256x256, as PNG (or .ico)
        wildshot prefs list | get KEY | set KEY INT | set-string KEY TEXT
        wildshot coins [add N]
        """;

    /// <summary>About a year of frames at 60 a second; enough for any soak, and far from overflowing a count.</summary>
    public const int MaxFrames = 2_000_000_000;

    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Taking a value also moves i, so the loop does not read it again as an option. A
            // following argument that starts with "--" is left in place: "--scene --headless"
            // gives null here, while "--seed -5" gives "-5".
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--uncapped": options.Uncapped = true; break;
                case "--autoplay": options.Autoplay = true; break;
                // Matched as one whole argument; values are not split at "=", so "--frames=10"
                // ends up as an unknown option.
                case "--autoplay=human":
                    options.Autoplay = true;
                    options.HumanAutoplay = true;
                    break;
                // Parsing goes on after this, so a mistake later in the line still returns false.
                case "--help" or "-h": options.Help = true; break;
                case "--version": options.Version = true; break;
                case "--data-dir" or "--scene" or "--screenshot" or "--stats" or "--events" or "--ui-tree" or "--frames" or "--seed" or "--set" or "--icon":
                    var value = Value();
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = $"{arg} needs a value";
                        return false;
                    }

                    if (!Apply(options, arg, value, out error)) return false;
                    break;
                default:
                    error = $"unknown option '{arg}' (wildshot --help lists them)";
                    return false;
            }
        }

        // Checked after the loop so that the two options clash in either order.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; leave out --headless";
            return false;
        }

        return true;
    }

    private static bool Apply(CommandLineOptions options, string name, string value, out string error)
    {
        error = "";
        switch (name)
        {
            case "--data-dir": options.DataDir = value; return true;
            case "--scene": options.Scene = value; return true;
            case "--screenshot": options.ScreenshotPath = value; return true;
            case "--stats": options.StatsPath = value; return true;
            case "--events": options.EventsPath = value; return true;
            case "--ui-tree": options.UiTreePath = value; return true;
            case "--icon": options.IconPath = value; return true;
            case "--frames":
                // NumberStyles.None refuses signs and spaces, so "+5" fails. Reading a long lets
                // 3000000000 parse and then fail the range check, and MaxFrames is below
                // int.MaxValue, so the cast below cannot overflow.
                if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames is < 1 or > MaxFrames)
                {
                    error = $"--frames expects a whole number from 1 to {MaxFrames}, got '{value}'";
                    return false;
                }

                options.Frames = (int)frames;
                return true;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed expects a whole number, got '{value}'";
                    return false;
                }

                options.Seed = seed;
                return true;
            // Only --set gets here, because TryParse passes on just the names it lists; a value
            // option added there without its own case would be read as a setting.
            default:
                if (!GameSettings.TryParseSetArgument(value, out var key, out _, out error)) return false;
                if (!KnownSettings.IsKnown(key))
                {
                    error = $"--set {key}: no such setting (the nearest is {KnownSettings.Nearest(key)})";
                    return false;
                }

                // The whole KEY=VALUE text is kept, not the parsed pair.
                options.Sets.Add(value);
                return true;
        }
    }
}
