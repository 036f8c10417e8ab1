using System.Runtime.CompilerServices;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Desktop.UI;

/// <summary>
/// A hash of everything about the shown UI that changes its pixels: which elements draw, where, and how (colours,
/// states, texts, fills, sprites, sliders, the caret, the keyboard focus and a dialog's dimming). Two frames with
/// the same fingerprint look the same, so the drawn layer of the first can stand in for the second. Computing it
/// allocates nothing. <see cref="Header"/> and <see cref="Element"/> are its parts: what the whole screen shares,
/// and each element's own, so a drawer can tell which elements keep changing.
/// </summary>
public static class UiFingerprint
{
    public static int Of(UiSystem ui, bool caretShown)
    {
        var hash = new HashCode();
        hash.Add(Header(ui, caretShown));
        var drawList = ui.DrawList;
        for (var i = 0; i < drawList.Count; i++) hash.Add(Element(drawList[i]));
        return hash.ToHashCode();
    }

    /// <summary>What changes the whole screen's pixels: its scale, the caret, the keyboard focus and a dialog's dimming.</summary>
    public static int Header(UiSystem ui, bool caretShown)
    {
        var hash = new HashCode();
        hash.Add(ui.Scaler);
        // The caret's blink only shows in a focused field; with none, the screen stands still between blinks.
        hash.Add(caretShown && ui.FocusedInput is { IsFocused: true, IsActiveAndEnabled: true });
        hash.Add(ui.DimIndex);
        hash.Add(ui.DimColor);
        hash.Add(ui.KeyboardFocus is null ? 0 : RuntimeHelpers.GetHashCode(ui.KeyboardFocus));
        return hash.ToHashCode();
    }

    /// <summary>What changes one element's pixels: whether it draws, where, and how.</summary>
    public static int Element(UiElement element)
    {
        var hash = new HashCode();
        hash.Add(RuntimeHelpers.GetHashCode(element));
        if (!element.IsActiveAndEnabled)
        {
            hash.Add(false);
            return hash.ToHashCode();
        }

        hash.Add(element.CanvasRect);
        switch (element)
        {
            case Panel panel:
                hash.Add(panel.Color);
                hash.Add(panel.CornerRadius);
                hash.Add(panel.ShadowSize);
                hash.Add(panel.ShadowColor);
                break;
            case Button button:
                hash.Add(button.State);
                hash.Add(button.CurrentColor);
                hash.Add(button.CornerRadius);
                hash.Add(button.ShadowSize);
                hash.Add(button.GetComponent<UiImage>() is { IsActiveAndEnabled: true });
                break;
            case UiImage image:
                hash.Add(image.Color);
                hash.Add(image.Sprite is null ? 0 : RuntimeHelpers.GetHashCode(image.Sprite.Image));
                hash.Add(image.Sprite?.Image.Version ?? 0);
                hash.Add(image.FillMethod);
                hash.Add(image.FillAmount);
                hash.Add(image.FillOrigin);
                hash.Add(image.FillClockwise);
                if (image.GetComponent<Button>() is { } imageButton) hash.Add(imageButton.State);
                break;
            case Label label:
                hash.Add(label.Text);
                hash.Add(label.FontSize);
                hash.Add(label.Color);
                hash.Add(label.Alignment);
                hash.Add(label.Bold);
                hash.Add(label.Wrap);
                hash.Add(label.GetComponentInParent<Button>() is { Interactable: false });
                break;
            case TextInput input:
                hash.Add(input.Text);
                hash.Add(input.Placeholder);
                hash.Add(input.IsFocused);
                hash.Add(input.FontSize);
                hash.Add(input.CornerRadius);
                hash.Add(input.TextColor);
                hash.Add(input.PlaceholderColor);
                hash.Add(input.BackgroundColor);
                hash.Add(input.FocusedBorderColor);
                break;
            case Slider slider:
                hash.Add(slider.Fraction);
                hash.Add(slider.Interactable);
                hash.Add(slider.TrackColor);
                hash.Add(slider.FillColor);
                hash.Add(slider.KnobColor);
                break;
        }

        return hash.ToHashCode();
    }
}
