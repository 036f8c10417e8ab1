using System.Numerics;
using Raylib_cs;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Desktop.UI;

/// <summary>
/// Draws every shown canvas over the 3D view, back to front as the UI system laid them out: rounded panels
/// with soft shadows, buttons that answer hover and press, labels in Inter, images with their fills, and
/// text inputs with a caret. Call <see cref="Draw"/> inside the frame's drawing, after the 3D pass.
/// A UI that stands still is drawn once into a layer and only copied to the screen after that, a modal dialog
/// with its dimming and the banners under it included; a UI that keeps changing (a fill running, a fade) is
/// drawn straight to the screen. Without a dialog, the elements that keep changing on their own (a marker that
/// follows the quarry, a timer) are drawn straight over a layer of the rest, as long as nothing kept lies over
/// them. The host may lay the kept layer in while it stretches the 3D view (<see cref="PrepareLayer"/>);
/// otherwise the layer is copied on top here.
/// </summary>
public sealed class RaylibUiDrawer : IOverlayDrawer, ILayeredOverlay, IDisposable
{
    private const int ShadowLayers = 5;

    /// <summary>Changed frames among the last eight that make the UI count as animated and skip the layer.</summary>
    private const int AnimatedAfter = 3;

    /// <summary>
    /// Changed frames among the last 32 that make one element live. A distance read-out that ticks every few
    /// frames stays live between ticks instead of redrawing the layer at each; a clock that ticks once a
    /// second stays in the layer.
    /// </summary>
    private const int LiveAfter = 2;

    /// <summary>The share of the window a kept layer must cover to be laid in by the view's stretch.</summary>
    private const float ComposedShare = 0.5f;

    private readonly UiSystem _ui;
    private readonly UiFonts _fonts;
    private readonly SpriteTextures _textures = new();
    private readonly Dictionary<Label, WrappedText> _wrapped = new(ReferenceEqualityComparer.Instance);
    private readonly List<Vector2> _fan = new();
    private readonly List<Label> _removedLabels = new();
    private readonly UiLayer _layer = new();
    private CanvasScaler _scaler;
    private UiCoverage? _coverage;
    private bool _caretShown;
    private bool _layerCurrent;
    private bool _prepared;
    private bool _drawsDirectly;
    private bool _layerShown;
    private int _fingerprint;
    private uint _changeHistory;
    private int _frames;
    // Per element of the draw list: its last fingerprint, whether it changed in each of the last 32 frames, and
    // whether it is drawn straight (live) rather than kept in the layer.
    private int[] _elementPrints = [];
    private uint[] _elementHistory = [];
    private bool[] _live = [];
    private bool _anyLive;
    private float _layerShare;
    private bool _copiesOnTop;
    private readonly List<UiRect> _liveRects = new();

    /// <param name="fonts">The baked UI fonts, shared with the other overlays that draw text; their owner frees them.</param>
    internal RaylibUiDrawer(UiSystem ui, UiFonts fonts)
    {
        _ui = ui;
        _fonts = fonts;
    }

    public Texture2D? PrepareLayer(int width, int height)
    {
        _prepared = true;
        _layerShown = false;
        _scaler = _ui.Scaler;
        _caretShown = Raylib.GetTime() % 1.0 < 0.55;
        var fingerprint = KeptFingerprint();
        // Under a dialog's dimming the ad banners are drawn in between: the layer keeps them only when it can
        // tell whether they changed.
        var underDim = _ui.DimIndex >= 0 && DrawUnderDim is not null;
        if (underDim && UnderDimFingerprint is not null) fingerprint = HashCode.Combine(fingerprint, UnderDimFingerprint());
        var changed = fingerprint != _fingerprint || width != _layer.Width || height != _layer.Height;
        _fingerprint = fingerprint;
        // A redraw into the layer costs more than drawing straight to the screen, so a UI that keeps changing,
        // even every other frame, is drawn directly until it settles.
        _changeHistory = ((_changeHistory << 1) | (changed ? 1u : 0u)) & 0xFF;
        _drawsDirectly = BitOperations.PopCount(_changeHistory) >= AnimatedAfter || (underDim && UnderDimFingerprint is null);
        LayerChanged = changed || !_layerCurrent;
        if (_drawsDirectly)
        {
            _layerCurrent = false;
            return null;
        }

        if (LayerChanged)
        {
            _layer.Begin(width, height);
            _coverage = _layer.Coverage;
            DrawElements(Pass.Kept);
            _coverage = null;
            _layer.End();
            _layerCurrent = true;
            _layerShare = CoveredShare(width, height);
        }

        // Laid in by the stretch, the layer is read at every pixel of the window: worth it for a menu that covers
        // most of it, not for a HUD's few panels, which are cheaper copied on top where they lie.
        _copiesOnTop = _layer.HasContent && _layerShare < ComposedShare;
        return _layer.HasContent && !_copiesOnTop ? _layer.Texture : null;
    }

    public void LayerShown() => _layerShown = true;

    public bool LayerChanged { get; private set; }

    /// <summary>True too when live elements, or a layer too small to lay in, go on top after the view.</summary>
    public bool DrawsDirectly => _drawsDirectly || _anyLive || _copiesOnTop;

    /// <summary>Whether elements that keep changing are drawn live over a layer of the rest (off: the interface is kept or drawn straight whole).</summary>
    public bool SplitsLiveElements { get; set; } = true;

    public void Draw(int width, int height)
    {
        if (!_prepared) PrepareLayer(width, height);
        _prepared = false;
        if (_drawsDirectly) DrawElements(Pass.All);
        else
        {
            if (!_layerShown) _layer.Composite();
            if (_anyLive) DrawElements(Pass.Live);
        }

        _layerShown = false;

        if (++_frames % 600 == 0) ForgetRemovedLabels();
    }

    /// <summary>
    /// The kept layer's fingerprint, after noting which elements keep changing and so are drawn live. An element
    /// is live when it changed in enough of the last frames, or when it lies over one that is: drawn after the
    /// layer, it must not come out on top of a kept element that is drawn after it.
    /// </summary>
    private int KeptFingerprint()
    {
        var list = _ui.DrawList;
        if (_elementPrints.Length != list.Count)
        {
            _elementPrints = new int[list.Count];
            _elementHistory = new uint[list.Count];
            _live = new bool[list.Count];
        }

        // A dialog and its dimming stay in one piece: whatever changes under them is drawn in its place.
        var splits = SplitsLiveElements && _ui.DimIndex < 0;
        _anyLive = false;
        _liveRects.Clear();
        var hash = new HashCode();
        hash.Add(UiFingerprint.Header(_ui, _caretShown));
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            var print = UiFingerprint.Element(element);
            _elementHistory[i] = (_elementHistory[i] << 1) | (print != _elementPrints[i] ? 1u : 0u);
            _elementPrints[i] = print;
            var live = false;
            if (splits && element.IsActiveAndEnabled)
            {
                var area = DrawnArea(element);
                live = BitOperations.PopCount(_elementHistory[i]) >= LiveAfter || Overlaps(area);
                if (live) _liveRects.Add(area);
            }

            _live[i] = live;
            _anyLive |= live;
            hash.Add(live ? 0 : print);
        }

        return hash.ToHashCode();
    }

    private float CoveredShare(int width, int height)
    {
        var covered = 0f;
        foreach (var r in _layer.Coverage.Rectangles) covered += r.Width * r.Height;
        return covered / MathF.Max(1f, (float)width * height);
    }

    /// <summary>The window area an element may draw into: its rectangle with room for a shadow, a focus ring or text that runs over.</summary>
    private UiRect DrawnArea(UiElement element)
    {
        var rect = _scaler.ToWindow(element.CanvasRect);
        var shadow = element switch
        {
            Panel panel => panel.ShadowSize,
            Button button => button.ShadowSize,
            _ => 0f,
        };
        var margin = (shadow + 12f) * _scaler.Scale;
        return new UiRect(rect.X - margin, rect.Y - margin, rect.Width + 2f * margin, rect.Height + 2f * margin);
    }

    private bool Overlaps(UiRect area)
    {
        foreach (var live in _liveRects)
        {
            if (area.X < live.Right && live.X < area.Right && area.Y < live.Bottom && live.Y < area.Bottom) return true;
        }

        return false;
    }

    private void DrawElements(Pass pass)
    {
        var list = _ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            if (i == _ui.DimIndex) DrawDim();
            var element = list[i];
            if (!element.IsActiveAndEnabled) continue;
            if (pass != Pass.All && _live[i] != (pass == Pass.Live)) continue;
            var rect = _scaler.ToWindow(element.CanvasRect);
            switch (element)
            {
                case Panel panel:
                    DrawPanel(panel, rect);
                    break;
                case Button button:
                    DrawButton(button, rect);
                    break;
                case UiImage image:
                    DrawImage(image, rect);
                    break;
                case Label label:
                    DrawLabel(label, rect);
                    break;
                case TextInput input:
                    DrawInput(input, rect);
                    break;
                case Slider slider:
                    DrawSlider(slider, rect);
                    break;
            }

            if (element == _ui.KeyboardFocus) DrawFocusRing(rect);
        }

        if (_ui.DimIndex == list.Count) DrawDim();

        // Counts the frames the whole interface is drawn only, so a layer that stands for minutes keeps its
        // sprites' textures while its live elements are drawn over it.
        if (pass != Pass.Live) _textures.EndFrame();
    }

    /// <summary>Marks what a draw touches as covered (only while drawing into the layer).</summary>
    private void Cover(UiRect rect, float margin) =>
        _coverage?.Cover(new UiRect(rect.X - margin, rect.Y - margin, rect.Width + 2f * margin, rect.Height + 2f * margin));

    public void Dispose()
    {
        _layer.Dispose();
        _textures.Dispose();
    }

    private void DrawPanel(Panel panel, UiRect rect)
    {
        var radius = panel.CornerRadius * _scaler.Scale;
        if (panel.ShadowSize > 0f) DrawShadow(rect, radius, panel.ShadowSize * _scaler.Scale, panel.ShadowColor);
        Rounded(rect, radius, panel.Color);
    }

    private void DrawButton(Button button, UiRect rect)
    {
        var radius = button.CornerRadius * _scaler.Scale;
        var pressed = button.State == ButtonState.Pressed;
        if (pressed) rect = rect with { Y = rect.Y + 2f * _scaler.Scale };
        if (button.ShadowSize > 0f && button.State != ButtonState.Disabled)
            DrawShadow(rect, radius, button.ShadowSize * _scaler.Scale * (pressed ? 0.4f : 1f), new Vector4(0f, 0f, 0f, 0.45f));

        // With an image on the same object, the image is the face and takes the state tint itself.
        if (button.GetComponent<UiImage>() is { IsActiveAndEnabled: true }) return;
        Rounded(rect, radius, button.CurrentColor);

        // A faint lighter top half gives the face some body.
        if (button.State != ButtonState.Disabled)
            Rounded(rect with { Height = rect.Height * 0.5f }, radius, new Vector4(1f, 1f, 1f, button.State == ButtonState.Hover ? 0.12f : 0.07f));
    }

    private void DrawImage(UiImage image, UiRect rect)
    {
        var tint = image.Color;
        var button = image.GetComponent<Button>();
        if (button is not null)
        {
            tint *= button.CurrentColor;
            if (button.State == ButtonState.Pressed) rect = rect with { Y = rect.Y + 2f * _scaler.Scale };
        }

        if (tint.W <= 0f || (image.FillMethod != FillMethod.None && image.FillAmount <= 0f)) return;
        var color = UiColors.ToRaylib(tint);
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, color);
            return;
        }

        var (min, max) = ImageFill.Linear(image.FillMethod, image.FillAmount, image.FillOrigin);
        var dest = new Rectangle(rect.X + min.X * rect.Width, rect.Y + min.Y * rect.Height, (max.X - min.X) * rect.Width, (max.Y - min.Y) * rect.Height);
        Cover(new UiRect(dest.X, dest.Y, dest.Width, dest.Height), 1f);
        if (image.Sprite is null)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }

        var texture = _textures.Get(image.Sprite.Image);
        var source = new Rectangle(min.X * texture.Width, min.Y * texture.Height, (max.X - min.X) * texture.Width, (max.Y - min.Y) * texture.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    private void DrawRadial(UiImage image, UiRect rect, Color color)
    {
        ImageFill.Radial(image.FillAmount, image.FillOrigin, image.FillClockwise, _fan);
        if (_fan.Count < 3) return;
        Cover(rect, 1f);
        var origin = new Vector2(rect.X, rect.Y);
        var size = new Vector2(rect.Width, rect.Height);
        if (image.Sprite is null)
        {
            for (var i = 1; i + 1 < _fan.Count; i++)
            {
                var (a, b, c) = Wound(origin + _fan[0] * size, origin + _fan[i] * size, origin + _fan[i + 1] * size);
                Raylib.DrawTriangle(a, b, c, color);
            }

            return;
        }

        // Quads (the last corner repeated) rather than triangles: Raylib's batch keeps a texture bound
        // across a quads draw, as its own textured calls use.
        var texture = _textures.Get(image.Sprite.Image);
        Rlgl.CheckRenderBatchLimit(4 * _fan.Count);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < _fan.Count; i++)
        {
            var (ua, ub, uc) = Wound(_fan[0], _fan[i], _fan[i + 1]);
            foreach (var uv in (ReadOnlySpan<Vector2>)[ua, ub, uc, uc])
            {
                Rlgl.TexCoord2f(uv.X, uv.Y);
                var p = origin + uv * size;
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLabel(Label label, UiRect rect)
    {
        if (label.Text.Length == 0 || label.Color.W <= 0f) return;
        var px = label.FontSize * _scaler.Scale;
        var font = _fonts.Pick(px, label.Bold);
        // A caption on a locked button fades with it.
        var tint = label.GetComponentInParent<Button>() is { Interactable: false } ? label.Color with { W = label.Color.W * 0.6f } : label.Color;
        var color = UiColors.ToRaylib(tint);
        var lineHeight = px * 1.2f;
        if (!label.Wrap && !label.Text.Contains('\n'))
        {
            var width = _fonts.Measure(font, label.Text, px).X;
            var at = Align(label.Alignment, rect, width, lineHeight, lineHeight);
            Cover(new UiRect(at.X, at.Y, width, lineHeight), 2f);
            _fonts.Draw(font, label.Text, at with { Y = at.Y + (lineHeight - px) * 0.5f }, px, color);
            return;
        }

        var lines = Wrapped(label, font, px, rect.Width);
        var block = lines.Count * lineHeight;
        for (var i = 0; i < lines.Count; i++)
        {
            var width = _fonts.Measure(font, lines[i], px).X;
            var at = Align(label.Alignment, rect, width, lineHeight, block);
            Cover(new UiRect(at.X, at.Y + i * lineHeight, width, lineHeight), 2f);
            _fonts.Draw(font, lines[i], new Vector2(at.X, at.Y + i * lineHeight + (lineHeight - px) * 0.5f), px, color);
        }
    }

    private void DrawInput(TextInput input, UiRect rect)
    {
        var s = _scaler.Scale;
        var radius = input.CornerRadius * s;
        Rounded(rect, radius, input.BackgroundColor);
        if (input.IsFocused)
        {
            Raylib.DrawRectangleRoundedLinesEx(ToRectangle(rect), Roundness(rect, radius), 0, 2f * s, UiColors.ToRaylib(input.FocusedBorderColor));
        }

        var px = input.FontSize * s;
        var font = _fonts.Pick(px, bold: false);
        var padding = 14f * s;
        var showPlaceholder = input.Text.Length == 0 && !input.IsFocused;
        var text = showPlaceholder ? input.Placeholder : input.Text;
        var width = text.Length > 0 ? _fonts.Measure(font, text, px).X : 0f;
        var inner = rect.Width - 2f * padding;

        // Long text scrolls so its end (and the caret) stays in view.
        var x = rect.X + padding - MathF.Max(0f, width - inner);
        var y = rect.Y + (rect.Height - px) * 0.5f;
        Cover(rect, 2f);
        Raylib.BeginScissorMode((int)(rect.X + padding * 0.5f), (int)rect.Y, (int)(rect.Width - padding), (int)rect.Height);
        if (text.Length > 0)
            _fonts.Draw(font, text, new Vector2(x, y), px, UiColors.ToRaylib(showPlaceholder ? input.PlaceholderColor : input.TextColor));
        if (input.IsFocused && _caretShown)
            Raylib.DrawRectangleRec(new Rectangle(x + width + 2f * s, y, MathF.Max(1f, 2f * s), px), UiColors.ToRaylib(input.TextColor));
        Raylib.EndScissorMode();
    }

    /// <summary>Drawn just under a modal dialog's dimming (the ad banners), so the dialog is above them too.</summary>
    public Action? DrawUnderDim { get; set; }

    /// <summary>A hash of what <see cref="DrawUnderDim"/> draws; without one, a dialog over banners is drawn afresh every frame.</summary>
    public Func<int>? UnderDimFingerprint { get; set; }

    private void DrawDim()
    {
        DrawUnderDim?.Invoke();
        var size = _ui.WindowSize;
        Cover(new UiRect(0f, 0f, size.X + 1f, size.Y + 1f), 0f);
        Raylib.DrawRectangle(0, 0, (int)size.X + 1, (int)size.Y + 1, UiColors.ToRaylib(_ui.DimColor));
    }

    private void DrawFocusRing(UiRect rect)
    {
        var s = _scaler.Scale;
        var grow = 5f * s;
        var ring = new UiRect(rect.X - grow, rect.Y - grow, rect.Width + 2f * grow, rect.Height + 2f * grow);
        Cover(ring, 3f * s);
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(ring), Roundness(ring, 14f * s), 0, 3f * s, UiColors.ToRaylib(UiColor.Rgba(255, 214, 90)));
    }

    private void DrawSlider(Slider slider, UiRect rect)
    {
        var s = _scaler.Scale;
        var track = new UiRect(rect.X, rect.Y + rect.Height * 0.5f - 5f * s, rect.Width, 10f * s);
        Rounded(track, 5f * s, slider.TrackColor);
        Rounded(track with { Width = track.Width * slider.Fraction }, 5f * s, slider.Interactable ? slider.FillColor : slider.TrackColor);
        var knob = rect.Height * 0.4f;
        var cx = rect.X + rect.Width * slider.Fraction;
        Cover(new UiRect(cx - knob, rect.Y + rect.Height * 0.5f - knob, 2f * knob, 2f * knob), 1f);
        Raylib.DrawCircleV(new Vector2(cx, rect.Y + rect.Height * 0.5f), knob, UiColors.ToRaylib(slider.KnobColor));
    }

    private void DrawShadow(UiRect rect, float radius, float size, Vector4 color)
    {
        // Stacked, growing, faint rounded rectangles read as one soft shadow.
        var drop = size * 0.35f;
        var layerAlpha = color.W / ShadowLayers;
        for (var i = ShadowLayers; i >= 1; i--)
        {
            var grow = size * i / ShadowLayers;
            var r = new UiRect(rect.X - grow, rect.Y - grow + drop, rect.Width + 2f * grow, rect.Height + 2f * grow);
            Rounded(r, radius + grow, color with { W = layerAlpha });
        }
    }

    private void Rounded(UiRect rect, float radius, Vector4 color)
    {
        if (color.W <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        Cover(rect, 1f);
        var c = UiColors.ToRaylib(color);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(ToRectangle(rect), c);
        else Raylib.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, radius), 0, c);
    }

    private static float Roundness(UiRect rect, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Orders a triangle the way Raylib's 2D batch wants it (counter-clockwise on screen).</summary>
    private static (Vector2, Vector2, Vector2) Wound(Vector2 a, Vector2 b, Vector2 c)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        return cross > 0f ? (a, c, b) : (a, b, c);
    }

    private static Vector2 Align(TextAlignment alignment, UiRect rect, float width, float lineHeight, float blockHeight)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) * 0.5f,
            _ => rect.Right - width,
        };
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private List<string> Wrapped(Label label, Font font, float px, float width)
    {
        if (!_wrapped.TryGetValue(label, out var cached))
        {
            cached = new WrappedText();
            _wrapped.Add(label, cached);
        }

        if (cached.Text != label.Text || cached.PixelSize != px || cached.Width != width || cached.Bold != label.Bold) Rewrap(cached, label, font, px, width);
        return cached.Lines;
    }

    /// <summary>Breaks the label's text into lines again; apart from <see cref="Wrapped"/>, whose every call would otherwise pay for the measuring closure.</summary>
    private void Rewrap(WrappedText cached, Label label, Font font, float px, float width)
    {
        cached.Text = label.Text;
        cached.PixelSize = px;
        cached.Width = width;
        cached.Bold = label.Bold;
        TextWrapper.Wrap(label.Text, label.Wrap, width, t => _fonts.Measure(font, t, px).X, cached.Lines);
    }

    private void ForgetRemovedLabels()
    {
        _removedLabels.Clear();
        foreach (var label in _wrapped.Keys)
        {
            if (label.IsDestroyed) _removedLabels.Add(label);
        }

        foreach (var label in _removedLabels) _wrapped.Remove(label);
    }

    private sealed class WrappedText
    {
        public string? Text;
        public float PixelSize;
        public float Width;
        public bool Bold;
        public readonly List<string> Lines = new();
    }

    /// <summary>Which elements a drawing pass draws: all of them, those kept in the layer, or the live ones over it.</summary>
    private enum Pass
    {
        All,
        Kept,
        Live,
    }
}
