using System.Text;

namespace Wildshot.Desktop.UI;

/// <summary>
/// The zero-terminated UTF-8 form of each text the UI draws, made once per distinct text: handing Raylib a .NET
/// string converts it into a new buffer on every call, which a screen redrawn often would pay for every time.
/// </summary>
internal sealed class Utf8Texts
{
    /// <summary>Texts kept before the cache starts afresh (a counter that ticks through values never piles up).</summary>
    public const int Capacity = 1024;

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public int Count => _bytes.Count;

    public byte[] Of(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes)) return bytes;
        if (_bytes.Count >= Capacity) _bytes.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes.Add(text, bytes);
        return bytes;
    }
}
