using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services.Ads;

/// <summary>
/// The full-screen ad on display: its picture or card, a countdown and one button (close or skip). The host
/// draws it; the ad screen ticks it and routes clicks to its button. Nothing here touches the game.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>The close or skip button, in reference canvas units (1280x720), top right.</summary>
    public static readonly UiRect ButtonRect = new(1096f, 24f, 160f, 56f);

    /// <summary>Still interstitials may only be closed after this long; videos run their full length.</summary>
    public const float SkipAfterSeconds = 2f;

    private readonly Action<AdOverlayEnd> _ended;

    internal AdOverlay(string network, AdOverlayKind kind, AdCreative creative, float seconds, Action<AdOverlayEnd> ended)
    {
        Network = network;
        Kind = kind;
        Creative = creative;
        Duration = Math.Max(0.1f, seconds);
        _ended = ended;
    }

    public string Network { get; }

    public AdOverlayKind Kind { get; }

    public AdCreative Creative { get; }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public float SecondsLeft => Math.Max(0f, Duration - Elapsed);

    public bool IsOver { get; private set; }

    /// <summary>The countdown has run out: a rewarded video has earned its reward.</summary>
    public bool CountdownDone => Elapsed >= Duration;

    /// <summary>Whether the button does anything now.</summary>
    public bool ButtonEnabled => CountdownDone || Kind == AdOverlayKind.RewardedVideo || Elapsed >= Math.Min(SkipAfterSeconds, Duration);

    /// <summary>The button's caption as a text key, with the whole seconds left for the captions that count down.</summary>
    public (string Key, int Seconds) ButtonCaption => CountdownDone
        ? ("ads.close", 0)
        : Kind switch
        {
            AdOverlayKind.RewardedVideo => ("ads.skip", 0),
            AdOverlayKind.Interstitial => ButtonEnabled ? ("ads.close", 0) : ("ads.close_in", SecondsToButton),
            _ => ButtonEnabled ? ("ads.skip", 0) : ("ads.skip_in", SecondsToButton),
        };

    private int SecondsToButton => (int)MathF.Ceiling(Math.Min(SkipAfterSeconds, Duration) - Elapsed);

    /// <summary>The viewer pressed the button: closes when allowed, as a completion once the countdown is done.</summary>
    public bool Press()
    {
        if (IsOver || !ButtonEnabled) return false;
        End(CountdownDone ? AdOverlayEnd.Completed : AdOverlayEnd.Skipped);
        return true;
    }

    /// <summary>Watches the rest at once and closes (tests, the bot and headless runs).</summary>
    public void Finish()
    {
        if (IsOver) return;
        Elapsed = Duration;
        End(AdOverlayEnd.Completed);
    }

    /// <summary>Leaves before the end, whatever the countdown says.</summary>
    public void Skip()
    {
        if (!IsOver) End(AdOverlayEnd.Skipped);
    }

    internal void Tick(float seconds)
    {
        if (!IsOver) Elapsed = Math.Min(Duration, Elapsed + Math.Max(0f, seconds));
    }

    private void End(AdOverlayEnd how)
    {
        IsOver = true;
        _ended(how);
    }
}
