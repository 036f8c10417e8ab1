using System.Collections;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Ads;

/// <summary>
/// The cross-promotion pop-up: one cached promotion picture at a time; a click opens its store link and
/// that promotion is never offered again. The pictures come from the ad configuration and are cached once.
/// </summary>
public sealed class Promo_Image : Component
{
    public static Promo_Image? ins;

    /// <summary>The picture; its object is the pop-up, shown and hidden as a whole.</summary>
    public UiImage? promoImage;
    public string[] store_Ids = [];
    public string[] img_Links = [];
    public int random_No;
    public int clicked;

    /// <summary>Links taken from one configuration; the rest are ignored, so one file caches at most this many pictures.</summary>
    public const int MaxPromotions = 16;

    /// <summary>Picture downloads in flight at once.</summary>
    public const int MaxDownloads = 4;

    /// <summary>Checks and re-encodes a downloaded picture; runs on a worker thread. Tests replace it to watch that.</summary>
    internal PromoConverter Converter { get; set; } = PromoCache.ToPng;

    private readonly PromoPictures _pictures = new();
    private Uri? _configAddress;
    private Routine? _download;

    /// <summary>The pop-up of <paramref name="world"/>'s current scene, or null.</summary>
    public static Promo_Image? LiveIn(World? world) =>
        ins is { IsDestroyed: false } live && world is not null && live.SceneObject.World == world ? live : null;

    protected override void Start()
    {
        ins = this;
        destroyPopUp();
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// <summary>
    /// Takes the promotions of a configuration and fetches their pictures. Image addresses resolve against
    /// <paramref name="configAddress"/>; local files are fetched only for a configuration that is a local file itself.
    /// </summary>
    public void PromoLinks(string[] storeIds, string[] imgLinks, Uri? configAddress = null)
    {
        _configAddress = configAddress;
        if (storeIds.Length > MaxPromotions || imgLinks.Length > MaxPromotions)
        {
            World.Log.Write($"promotions: {Math.Max(storeIds.Length, imgLinks.Length)} links, only the first {MaxPromotions} are taken");
            storeIds = storeIds[..Math.Min(storeIds.Length, MaxPromotions)];
            imgLinks = imgLinks[..Math.Min(imgLinks.Length, MaxPromotions)];
        }

        store_Ids = new string[storeIds.Length];
        img_Links = new string[imgLinks.Length];
        var settings = GameServices.Of(World).Settings;
        for (var n = 0; n < storeIds.Length; n++)
        {
            store_Ids[n] = storeIds[n];
            settings.Write(SavedKeys.StoreLink(n), storeIds[n]);
            // Fewer pictures than links: the pairs so far stay, nothing is fetched.
            if (n >= imgLinks.Length) return;
            img_Links[n] = imgLinks[n];
            settings.Write(SavedKeys.ImageLink(n), imgLinks[n]);
        }

        World.Log.Write("image ");
        // A later configuration element replaces the links, so only its pictures are worth fetching.
        if (_download is not null) StopRoutine(_download);
        _download = StartRoutine(GetTexture());
    }

    public void showPopUp()
    {
        World.Log.Write("In");
        if (img_Links.Length == 0 || store_Ids.Length == 0 || promoImage is null) return;
        var settings = GameServices.Of(World).Settings;
        while (true)
        {
            random_No = World.Random.Range(0, img_Links.Length);
            if (settings.Read(SavedKeys.PromoClicked(random_No)) == 1)
            {
                World.Log.Write("Clicked");
                clicked++;
                if (clicked < store_Ids.Length) continue;
                return;
            }

            World.Log.Write("Not Clicked");
            var name = settings.Read(SavedKeys.PromoImageName(random_No));
            var sprite = _pictures.Ready(name) is { } decoded ? new Sprite(name, decoded) : LoadSprite(GameServices.Of(World).DataFolder, name);
            if (sprite is null) return;
            promoImage.Sprite = sprite;
            promoImage.SceneObject.SetActive(true);
            return;
        }
    }

    /// <summary>Opens the store link of the promotion on display (whatever <paramref name="link"/> says) and retires it.</summary>
    public void playLink(string link)
    {
        if (random_No < 0 || random_No >= store_Ids.Length) return;
        var services = GameServices.Of(World);
        services.Links.Open(store_Ids[random_No]);
        services.Settings.Write(SavedKeys.PromoClicked(random_No), 1);
        destroyPopUp();
    }

    public void destroyPopUp() => promoImage?.SceneObject.SetActive(false);

    public static Sprite? LoadSprite(string dataFolder, string name) =>
        PromoCache.Load(dataFolder, name) is { } image ? new Sprite(name, image) : null;

    private IEnumerator GetTexture()
    {
        // Every element of a configuration arrives in the same frame; the downloads start with the last one.
        yield return null;
        var services = GameServices.Of(World);
        var links = img_Links;
        var inFlight = new Queue<(int N, Task<PromoFetch> Fetch)>();
        var next = 0;
        while (next < links.Length || inFlight.Count > 0)
        {
            while (inFlight.Count < MaxDownloads && next < links.Length)
            {
                if (StartFetch(services, links[next], next) is { } fetch) inFlight.Enqueue((next, fetch));
                next++;
            }

            if (inFlight.Count == 0) continue;
            // Finished in promotion order, so keys and log lines come in the order of the links.
            var (n, oldest) = inFlight.Dequeue();
            yield return new WaitUntil(() => oldest.IsCompleted);
            var result = oldest.Result;
            if (result.SavedName is { } name)
            {
                // The key comes after the file, so it never names a picture that is not there.
                services.Settings.Write(SavedKeys.PromoImageName(n), name);
            }

            if (result.LogLine is { } line) World.Log.Write(line);
            // Decoded now, on a worker, so the pop-up never decodes in a frame of its own.
            _pictures.Preload(services.DataFolder, services.Settings.Read(SavedKeys.PromoImageName(n)));
        }
    }

    private Task<PromoFetch>? StartFetch(GameServices services, string link, int n)
    {
        var address = FetchAddress(link);
        if (address is null)
        {
            World.Log.Write($"promotion image refused: '{link}'");
            return null;
        }

        var request = services.Web.Get(address, PromoCache.MaxImageBytes);
        var cached = services.Settings.Read(SavedKeys.PromoImageName(n));
        var folder = services.DataFolder;
        var converter = Converter;
        return Task.Run(() => PromoFetch.RunAsync(request, link, cached, folder, converter));
    }

    /// <summary>The absolute address to fetch, or null when a configuration from the network names a local file.</summary>
    private string? FetchAddress(string link)
    {
        Uri? uri;
        if (_configAddress is not null) Uri.TryCreate(_configAddress, link, out uri);
        else Uri.TryCreate(link, UriKind.Absolute, out uri);
        if (uri is null) return null;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return uri.AbsoluteUri;
        return uri.IsFile && _configAddress is { IsFile: true } ? uri.AbsoluteUri : null;
    }
}
