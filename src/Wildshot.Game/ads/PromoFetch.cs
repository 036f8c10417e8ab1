using Wildshot.Platform.Engine.Web;

namespace Wildshot.Game.Ads;

/// <summary>
/// One promotion picture on its way into the cache, worked off the main thread: wait for the download,
/// check and re-encode the picture, write the file. The main thread only writes the key afterwards.
/// </summary>
/// <param name="SavedName">The cache name written, or null when nothing was cached.</param>
/// <param name="LogLine">What the development log should say about it, or null.</param>
public sealed record PromoFetch(string? SavedName, string? LogLine)
{
    /// <param name="cachedName">What the promotion's key held when the download started.</param>
    public static async Task<PromoFetch> RunAsync(WebRequest request, string link, string cachedName, string dataFolder,
        PromoConverter converter)
    {
        await request.Completion.ConfigureAwait(false);
        if (request.Error is { } error) return new PromoFetch(null, error);
        // A key whose file went missing or is broken is as good as no key.
        if (cachedName.Length > 0 && PromoCache.Holds(dataFolder, cachedName)) return new PromoFetch(null, null);
        if (PromoCache.FileNameOf(link) is not { } name) return new PromoFetch(null, null);
        if (converter(request.Bytes, out var refused) is not { } png)
            return new PromoFetch(null, $"promotion image refused: '{link}' ({refused})");
        try
        {
            PromoCache.Save(dataFolder, name, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PromoFetch(null, $"promotion image not cached: {e.Message}");
        }

        return new PromoFetch(name, name);
    }
}
