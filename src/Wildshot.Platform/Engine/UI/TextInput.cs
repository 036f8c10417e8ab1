using System.Numerics;
using System.Text;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// A one-line text field (the player's name). A click focuses it; while focused it takes typed characters,
/// erases with the Erase button (or a typed backspace, which key repeat sends) and submits with Submit.
/// </summary>
public sealed class TextInput : UiElement
{
    private UiEvent _onSubmit = new();
    private UiEvent _onChanged = new();
    private string _text = "";
    private int _maxLength;
    private string? _placeholderKey;
    private string _placeholder = "";
    private ITextLookup? _lookup;
    private int _lookupVersion = -1;

    public TextInput() => RaycastTarget = true;

    public string Text
    {
        get => _text;
        set => _text = Fit(value ?? "");
    }

    public string Placeholder
    {
        get
        {
            if (_placeholderKey is not null && (_lookup ?? AttachedWorld?.GetSystem<ITextLookup>()) is { } lookup) Refresh(lookup);
            return _placeholder;
        }
        set => _placeholder = value;
    }

    /// <summary>When set, <see cref="Placeholder"/> is this string-table key's text in the player's language.</summary>
    public string? PlaceholderKey
    {
        get => _placeholderKey;
        set
        {
            _placeholderKey = value;
            _lookupVersion = -1;
            if (value is not null && AttachedWorld?.GetSystem<ITextLookup>() is { } lookup) Refresh(lookup);
        }
    }

    internal void Refresh(ITextLookup lookup)
    {
        _lookup = lookup;
        if (_placeholderKey is null || _lookupVersion == lookup.Version) return;
        _placeholder = lookup.Text(_placeholderKey, []);
        _lookupVersion = lookup.Version;
    }

    /// <summary>Most characters the field holds; 0 means no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = Math.Max(0, value);
            _text = Fit(_text);
        }
    }

    public bool Interactable { get; set; } = true;

    public float FontSize { get; set; } = 26f;

    public Vector4 TextColor { get; set; } = UiColor.Rgba(20, 24, 22);

    public Vector4 PlaceholderColor { get; set; } = UiColor.Rgba(120, 128, 124);

    public Vector4 BackgroundColor { get; set; } = UiColor.Rgba(245, 245, 240);

    public Vector4 FocusedBorderColor { get; set; } = UiColor.Rgba(67, 160, 71);

    public float CornerRadius { get; set; } = 10f;

    public bool IsFocused { get; internal set; }

    public UiEvent OnSubmit => _onSubmit;

    public UiEvent OnChanged => _onChanged;

    /// <summary>Applies one frame of typing: characters (a backspace among them erases), erase, submit.</summary>
    public void ApplyTyping(string typed, bool erase, bool submit)
    {
        var before = _text;
        var text = _text;
        if (erase) text = EraseLast(text);
        foreach (var rune in typed.EnumerateRunes())
        {
            if (rune.Value == '\b') text = EraseLast(text);
            else if (!Rune.IsControl(rune) && (_maxLength == 0 || text.Length + rune.Utf16SequenceLength <= _maxLength)) text += rune.ToString();
        }

        _text = Fit(text);
        if (_text != before) _onChanged.Invoke();
        if (submit) _onSubmit.Invoke();
    }

    protected internal override void Awake()
    {
        _onSubmit = _onSubmit.Copy();
        _onChanged = _onChanged.Copy();
    }

    protected internal override void OnDisable() => IsFocused = false;

    private string Fit(string text)
    {
        if (_maxLength == 0 || text.Length <= _maxLength) return text;
        var cut = _maxLength;

        // Never keep half of a character that needs two UTF-16 units.
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut];
    }

    private static string EraseLast(string text)
    {
        if (text.Length == 0) return text;
        var cut = text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut];
    }
}
