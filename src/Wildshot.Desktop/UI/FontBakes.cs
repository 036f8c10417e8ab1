namespace Wildshot.Desktop.UI;

/// <summary>
/// The bakes the first screens draw with, rasterised on the thread pool while the window opens and the game is
/// built, so the first frame only uploads them. Sizes not started here are baked when first asked for.
/// </summary>
internal sealed class FontBakes : IDisposable
{
    /// <summary>The sizes the main menu, its dialogs and the first-run questions draw with, in both faces.</summary>
    internal static readonly int[] EarlySizes = { 18, 28, 44 };

    private readonly Dictionary<(bool Bold, int Size), Task<GlyphAtlas?>> _started = new();

    private FontBakes()
    {
    }

    /// <summary>Starts rasterising <see cref="EarlySizes"/> of the two faces in <paramref name="fontFolder"/>.</summary>
    public static FontBakes Start(string fontFolder)
    {
        var bakes = new FontBakes();
        foreach (var bold in new[] { false, true })
        {
            var file = Task.Run(() => UiFonts.ReadFace(fontFolder, bold));
            foreach (var size in EarlySizes)
                bakes._started[(bold, size)] = file.ContinueWith(t => t.Result is { } bytes ? GlyphAtlas.Rasterise(bytes, size, UiFonts.Codepoints) : null,
                    CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }

        return bakes;
    }

    /// <summary>The bake of that face and size, waited for; null when it was not started or could not be made.</summary>
    public GlyphAtlas? Take(bool bold, int size)
    {
        if (!_started.Remove((bold, size), out var task)) return null;
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TaskCanceledException)
        {
            return null;
        }
    }

    /// <summary>Frees the bakes nobody took.</summary>
    public void Dispose()
    {
        foreach (var key in _started.Keys.ToList()) Take(key.Bold, key.Size)?.Free();
    }
}
