using Wildshot.Platform.Engine.Images;

namespace Wildshot.Game.Ads;

/// <summary>
/// Cached promotion pictures decoded ahead, one after another on a worker, so showing the pop-up only hands
/// over pixels that are already there. Up to <see cref="BudgetBytes"/> of pixels are kept; a picture past
/// that is decoded when it is shown, as before.
/// </summary>
public sealed class PromoPictures
{
    public const long BudgetBytes = 64L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly Dictionary<string, ImageData> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private Task _queue = Task.CompletedTask;
    private long _bytes;

    /// <summary>Starts decoding the cached picture <paramref name="name"/>, once per name.</summary>
    public void Preload(string dataFolder, string name)
    {
        if (name.Length == 0) return;
        lock (_gate)
        {
            if (!_asked.Add(name)) return;
            // One at a time: sixteen large pictures decoded at once would take sixteen times the memory.
            _queue = _queue.ContinueWith(_ => Decode(dataFolder, name), TaskScheduler.Default);
        }
    }

    /// <summary>The decoded picture, or null when it is not (yet) decoded.</summary>
    public ImageData? Ready(string name)
    {
        lock (_gate) return _ready.GetValueOrDefault(name);
    }

    private void Decode(string dataFolder, string name)
    {
        if (PromoCache.Load(dataFolder, name) is not { } image) return;
        lock (_gate)
        {
            if (_bytes + image.Rgba.Length > BudgetBytes) return;
            _bytes += image.Rgba.Length;
            _ready[name] = image;
        }
    }
}
