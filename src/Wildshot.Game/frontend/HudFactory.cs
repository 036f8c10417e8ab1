using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>Small builders for the mission screens: rounded panels, clear titles and big buttons.</summary>
public static class HudFactory
{
    public static readonly Vector4 PanelColor = UiColor.Rgba(18, 30, 24, 232);
    public static readonly Vector4 Gold = UiColor.Rgba(255, 204, 64);
    public static readonly Vector4 Danger = UiColor.Rgba(198, 40, 40);
    public static readonly Vector4 Calm = UiColor.Rgba(30, 110, 170);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return root;
    }

    public static RectTransform Rect(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>
    /// A centred modal dialog that frees the cursor while it is up, with a bold title (a text key): while shown
    /// it takes the input and dims what is under it.
    /// </summary>
    public static SceneObject Dialog(Scene scene, SceneObject canvas, string name, string titleKey, Vector4 titleColor, Vector2 size)
    {
        var panel = scene.CreateObject(name, canvas.Transform);
        Rect(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.AddComponent<Panel>(p =>
        {
            p.Color = PanelColor;
            p.CornerRadius = 22f;
            p.ShadowSize = 18f;
            p.BlocksLook = true;
        });
        panel.AddComponent<ModalDialog>();
        Text(scene, panel, "Title", titleKey, 44f, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(size.X - 40f, 56f), titleColor, bold: true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Which of a dialog's buttons Enter presses and which Esc presses (its "no"); either may be left out.</summary>
    public static ModalDialog Answers(SceneObject dialog, Button? enter, Button? esc)
    {
        var modal = dialog.GetComponent<ModalDialog>() ?? dialog.AddComponent<ModalDialog>();
        modal.DefaultButton = enter;
        modal.CancelButton = esc;
        return modal;
    }

    /// <summary>
    /// The one look of every quit question: the title, a line saying what leaving means, the way back on the
    /// left (Esc) and leaving on the right (Enter).
    /// </summary>
    public static SceneObject QuitDialog(Scene scene, SceneObject parent, string name, Action onStay, Action onLeave)
    {
        var panel = Dialog(scene, parent, name, "quit.title", Vector4.One, new Vector2(560f, 300f));
        Text(scene, panel, "Line", "quit.line", 26f, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(500f, 70f), UiColor.Rgba(200, 210, 200));
        var no = Button(scene, panel, "NoBtn", "quit.stay", new Vector2(0.5f, 1f), new Vector2(-125f, -30f), new Vector2(220f, 72f), onStay, UiColor.Rgba(60, 70, 64));
        var yes = Button(scene, panel, "YesBtn", "quit.leave", new Vector2(0.5f, 1f), new Vector2(125f, -30f), new Vector2(220f, 72f), onLeave, Danger);
        Answers(panel, yes, no);
        return panel;
    }

    /// <summary>A wrapping label showing the text of <paramref name="textKey"/>; an empty key leaves it blank for code to fill.</summary>
    public static Label Text(Scene scene, SceneObject parent, string name, string textKey, float fontSize, Vector2 anchor,
        Vector2 position, Vector2 size, Vector4? color = null, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        Rect(obj, anchor, position, size);
        return obj.AddComponent<Label>(l =>
        {
            if (textKey.Length > 0) l.SetText(textKey);
            l.FontSize = fontSize;
            l.Color = color ?? Vector4.One;
            l.Bold = bold;
            l.Wrap = true;
            l.Alignment = alignment;
        });
    }

    /// <summary>A rounded button with a bold caption, the text of <paramref name="captionKey"/>.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, string captionKey, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick, Vector4? color = null)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        Rect(obj, anchor, position, size);
        var button = obj.AddComponent<Button>(b =>
        {
            b.CornerRadius = Math.Min(size.X, size.Y) * 0.3f;
            if (color is { } c)
            {
                b.NormalColor = c;
                b.HoverColor = Vector4.Min(c * 1.25f, Vector4.One) with { W = c.W };
                b.PressedColor = (c * 0.75f) with { W = c.W };
            }
        });
        button.OnClick.AddBoundListener(onClick);
        var label = scene.CreateObject("Caption", obj.Transform);
        label.AddComponent<RectTransform>(r => r.Stretch(4f));
        label.AddComponent<Label>(l =>
        {
            if (captionKey.Length > 0) l.SetText(captionKey);
            l.FontSize = Math.Clamp(size.Y * 0.42f, 18f, 34f);
            l.Bold = true;
        });
        return button;
    }

    /// <summary>Gives a button a caption that is not translated (a language's own name, a gun's name).</summary>
    public static Button WithPlainCaption(this Button button, string caption)
    {
        button.GetComponentInChildren<Label>(includeHidden: true)!.Text = caption;
        return button;
    }

    public static UiImage Image(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        Rect(obj, anchor, position, size);
        return obj.AddComponent<UiImage>(i => i.Color = color);
    }

    /// <summary>A small rounded badge (timer, kill counter, ammunition) that does not catch clicks.</summary>
    public static SceneObject Badge(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        Rect(obj, anchor, position, size);
        obj.AddComponent<Panel>(p =>
        {
            p.Color = UiColor.Rgba(10, 16, 12, 170);
            p.CornerRadius = size.Y * 0.35f;
            p.RaycastTarget = false;
        });
        return obj;
    }
}
