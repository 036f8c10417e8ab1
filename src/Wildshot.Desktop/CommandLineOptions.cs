namespace Wildshot.Desktop;

/// <summary>The options of a play run, as given on the command line.</summary>
public sealed class CommandLineOptions
{
    public string? DataDir { get; set; }
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? StatsPath { get; set; }
    public string? EventsPath { get; set; }
    public string? UiTreePath { get; set; }
    public bool Uncapped { get; set; }
    public bool Autoplay { get; set; }

    /// <summary>--autoplay=human: the bot plays with a person's limits.</summary>
    public bool HumanAutoplay { get; set; }
    public int? Seed { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    public string? IconPath { get; set; }

    /// <summary>The --set KEY=VALUE overrides in the order given (later ones win).</summary>
    public List<string> Sets { get; } = new();
}
