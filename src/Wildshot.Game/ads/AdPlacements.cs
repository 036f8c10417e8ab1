namespace Wildshot.Game.Ads;

/// <summary>Where in the game an ad is asked for; each placement has its own list of networks.</summary>
public static class AdPlacements
{
    public const int MainMenu = 0;
    public const int MissionSuccess = 1;
    public const int MissionFailure = 2;
    public const int Rewarded = 3;
    public const int Loading = 4;
}
