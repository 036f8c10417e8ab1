using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Ads;

/// <summary>The full-screen ad request every mobile-ads load uses.</summary>
public static class AdRequests
{
    public static AdRequest Create() => new AdRequestBuilder()
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();
}
