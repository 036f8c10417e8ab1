using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Text drawn inside its rectangle with the UI font. Text the player reads is set by key with
/// <see cref="SetText"/> and comes from the world's <see cref="ITextLookup"/> in the player's language; names,
/// numbers and other words that are not translated are set directly through <see cref="Text"/>.
/// </summary>
public sealed class Label : UiElement
{
    private static readonly object?[] NoArguments = [];
    private string _text = "";
    private int _lookupVersion = -1;
    private ITextLookup? _lookup;

    /// <summary>The drawn text. Setting it drops any text key, so the words stay as given.</summary>
    public string Text
    {
        get
        {
            // Read while hidden, or before it was first laid out, a keyed label still speaks the current language.
            if (TextKey is not null && (_lookup ?? AttachedWorld?.GetSystem<ITextLookup>()) is { } lookup) Refresh(lookup);
            return _text;
        }
        set
        {
            _text = value;
            TextKey = null;
            TextArguments = NoArguments;
        }
    }

    /// <summary>The string-table key the text comes from, or null for text set directly.</summary>
    public string? TextKey { get; private set; }

    public IReadOnlyList<object?> TextArguments { get; private set; } = NoArguments;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public Vector4 Color { get; set; } = Vector4.One;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>True: long text breaks into lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// Shows the string table's text for <paramref name="key"/> with <paramref name="arguments"/> in its places,
    /// and keeps it in the player's language when the language changes. Without a lookup the key itself shows.
    /// </summary>
    public void SetText(string key, params object?[] arguments)
    {
        TextKey = key;
        TextArguments = arguments.Length == 0 ? NoArguments : arguments;
        _lookupVersion = -1;
        if (AttachedWorld?.GetSystem<ITextLookup>() is { } lookup) Refresh(lookup);
        else _text = key;
    }

    /// <summary>Looks the text up again when the language changed since it was last looked up.</summary>
    internal void Refresh(ITextLookup lookup)
    {
        _lookup = lookup;
        if (TextKey is null || _lookupVersion == lookup.Version) return;
        _text = lookup.Text(TextKey, TextArguments);
        _lookupVersion = lookup.Version;
    }
}
