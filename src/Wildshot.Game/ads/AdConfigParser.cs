using System.Xml;
using System.Xml.Linq;

namespace Wildshot.Game.Ads;

/// <summary>
/// Reads a fetched ad configuration into an XML tree on a worker thread, refusing whole any file that is
/// larger, wider or deeper than a real configuration ever is, so hostile data costs the frame nothing.
/// </summary>
public static class AdConfigParser
{
    public const int MaxBodyBytes = 1024 * 1024;
    public const int MaxConfigElements = 64;
    public const int MaxDepth = 32;

    /// <summary>The root element, or null with the reason the body was refused or did not parse.</summary>
    public static AdConfigParse Parse(byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.Length > MaxBodyBytes)
            return AdConfigParse.Refused($"{body.Length} bytes, at most {MaxBodyBytes}");

        var text = DecodeText(body);
        try
        {
            if (CheckShape(text) is { } refusal) return AdConfigParse.Refused(refusal);
            using var reader = XmlReader.Create(new StringReader(text), Settings());
            return XDocument.Load(reader).Root is { } root
                ? new AdConfigParse(root, null, false)
                : new AdConfigParse(null, "no root element", false);
        }
        catch (XmlException e)
        {
            return new AdConfigParse(null, e.Message, false);
        }
    }

    // One streaming pass before any tree is built: the tree of a deep or wide file is what costs.
    private static string? CheckShape(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), Settings());
        var configElements = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.Depth >= MaxDepth) return $"elements nested deeper than {MaxDepth}";
            if (reader.Depth == 1 && reader.LocalName == "IDs" && ++configElements > MaxConfigElements)
                return $"more than {MaxConfigElements} IDs elements";
        }

        return null;
    }

    private static XmlReaderSettings Settings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersFromEntities = 0,
        MaxCharactersInDocument = MaxBodyBytes,
    };

    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }
}
