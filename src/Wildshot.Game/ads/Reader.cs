using System.Collections;
using System.Xml.Linq;
using System.Xml;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Web;

namespace Wildshot.Game.Ads;

/// <summary>
/// Fetches the ad configuration once per load of its scene and hands it to the sequencer and the pop-up:
/// network lists per placement, network identifiers and the promotions. A failed fetch falls back to the
/// built-in lists and the identifiers saved last time.
/// </summary>
public sealed class Reader : Component
{
    public const string Folder = "AdsXML/";

    public static XElement? xmlObj;

    public string url = "";
    public string[] Adids = [];

    /// <summary>Turns the fetched body into a tree; runs on a worker thread. Tests replace it to watch that.</summary>
    internal Func<byte[], AdConfigParse> Parser { get; set; } = AdConfigParser.Parse;

    /// <summary>Whether the network is there; null asks the machine. Loopback and file addresses need none.</summary>
    public Func<bool>? Reachability { get; set; }

    protected override void Start()
    {
        Adids = new string[AdsSequence.IdSlots];
        Array.Fill(Adids, "");
        seturl();
    }

    public void seturl()
    {
        var config = GameServices.Of(World).Config;
        // The application id is one path segment, whatever it holds.
        url = config.AdsConfigBaseAddress + Folder + Uri.EscapeDataString(config.AppId) + ".xml";
        if (IsReachable())
        {
            SendRequest();
            AdsSequence.Internet_Available = true;
        }
        else
        {
            World.Log.Write("Internet Not Available...");
            AdsSequence.Internet_Available = false;
        }
    }

    public void SendRequest() =>
        StartRoutine(WaitForRequest(GameServices.Of(World).Web.Get(url, AdConfigParser.MaxBodyBytes)));

    public IEnumerator WaitForRequest(WebRequest request)
    {
        yield return new WaitUntil(() => request.IsDone);
        var sequence = AdsSequence.LiveIn(World);
        if (request.BodyTooLarge)
        {
            World.Log.Write($"ad configuration refused ({request.Error}); the saved identifiers stay: {url}");
            yield break;
        }

        if (request.Error is not null)
        {
            World.Log.Write("Error");
            World.Log.Write(request.Error);
            if (sequence is null) yield break;
            sequence.InspectorInterstitialAdsInit_Withoutnet();
            sequence.InspectorRewardAdsInit_Withoutnet();
            sequence.InspectorNativeAdsInit_Withoutnet();
            sequence.AdsIdsInit_withoutNet();
            yield break;
        }

        // Whatever the server sent is read on a worker; the frame only waits for the finished tree.
        var bytes = request.Bytes;
        var parser = Parser;
        var parsing = Task.Run(() => parser(bytes));
        yield return new WaitUntil(() => parsing.IsCompleted);
        var parsed = parsing.Result;
        if (parsed.Root is null)
        {
            World.Log.Write(parsed.IsRefused
                ? $"ad configuration refused ({parsed.Problem}); the saved identifiers stay: {url}"
                : $"ad configuration is not well-formed XML ({parsed.Problem}): {url}");
            yield break;
        }

        xmlObj = parsed.Root;
        getIDs();
    }

    public void getIDs()
    {
        if (xmlObj is null) return;
        Uri.TryCreate(url, UriKind.Absolute, out var configAddress);
        // Identifiers and links of the whole file are saved together: one durable write, not one per key.
        GameServices.Of(World).Settings.InTransaction(() =>
        {
            foreach (var element in xmlObj.Elements("IDs"))
            {
                ConfigurePromotions(element, configAddress);
                if (AdsSequence.LiveIn(World) is { } sequence) ConfigureAds(element, sequence);
            }
        });
    }

    /// <summary>Cut at every comma and nowhere else: blanks stay, an empty value is one empty word.</summary>
    internal static string[] Words(string value) => value.Split(',');

    private void ConfigurePromotions(XElement element, Uri? configAddress)
    {
        var popUp = Promo_Image.LiveIn(World);
        var stores = element.Attribute("storeLink")?.Value;
        var images = element.Attribute("imgLinks")?.Value;
        if (popUp is null || stores is null || images is null) return;
        popUp.PromoLinks(Words(stores), Words(images), configAddress);
    }

    // Each attribute in turn; the first one missing ends the block, keeping what was already set.
    private void ConfigureAds(XElement element, AdsSequence sequence)
    {
        (string Attribute, int Placement)[] interstitials = [("MainMenu", 0), ("OnSuccess", 1), ("OnFailure", 2), ("LoadingScene1", 4)];
        foreach (var (attribute, placement) in interstitials)
        {
            if (element.Attribute(attribute)?.Value is not { } words) return;
            sequence.InspectorInterstitialAdsInit(Words(words), placement);
        }

        if (element.Attribute("onReward")?.Value is not { } rewarded) return;
        sequence.InspectorRewardAdsInit(Words(rewarded), AdsSequence.RewardedPlacement);
        if (element.Attribute("onNative")?.Value is not { } native) return;
        sequence.InspectorNativeAdsInit(Words(native), AdsSequence.RewardedPlacement);

        (string Attribute, int Slot)[] identifiers =
        [
            ("AdmobInterstitialAdUnitID", 0), ("AdmobRewardedVideoAdUnitID", 1), ("AdmobBannerAdUnitID", 2),
            ("AdmobNativeAdUnitID", 3), ("AdmobAppID", 15), ("ApplovinID", 4), ("VidmoadsAppID", 5),
        ];
        foreach (var (attribute, slot) in identifiers)
        {
            if (element.Attribute(attribute)?.Value is not { } id) return;
            Adids[slot] = id;
        }

        sequence.AdsIdsInit(Adids);
    }

    private bool IsReachable()
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.IsFile || uri.IsLoopback)) return true;
        return Reachability?.Invoke() ?? NetworkReachability.IsReachable();
    }
}
