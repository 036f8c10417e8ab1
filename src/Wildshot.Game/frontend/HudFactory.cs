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

    /// <summary>A centred dialog panel that frees the cursor while it is up, with a bold title (a text key).</summary>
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
        Text(scene, panel, "Title", titleKey, 44f, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(size.X - 40f, 56f), titleColor, bold: true);
        panel.SetActive(false);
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
