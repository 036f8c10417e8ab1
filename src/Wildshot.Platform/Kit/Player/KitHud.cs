/*
 * Draws a player's state on screen by polling it, with no events from the player. Build creates
 * the object tree once on its own canvas and stores the parts that change in the component's
 * fields; LateUpdate then takes one HudReadout per frame and moves, tints, hides or rewrites those
 * parts. Only the crosshair gap also needs the camera, because GapFor turns an angle into pixels
 * through the current field of view. Positions are canvas pixels with y growing downward, so a
 * negative y offset moves a part up.
 */
using System.Globalization;
using System.Numerics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// The kit's own small HUD for the range: a crosshair that opens with the gun's spread, rounds left, a hit
/// point bar, a red flash when the player is hurt and a marker on the side the hurt came from.
/// </summary>
public sealed class KitHud : Component
{
    public const int SortOrder = 20;
    public const float IndicatorRadius = 150f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Order matters: 0 above the centre, 1 below, 2 left, 3 right. Build sizes the bars by index
    /// and LateUpdate places them by the same index, without a null check, so Build must fill all
    /// four.
    /// </summary>
    private readonly RectTransform[] _bars = new RectTransform[4];
    private RectTransform? _indicator;
    private SceneObject? _crosshair;
    private UiImage? _flash;
    private UiImage? _healthFill;
    private Label? _health;
    private Label? _ammo;
    /// <summary>
    /// Starts at a value no real figure reaches, so the first frame always writes the label.
    /// </summary>
    private int _shownHitPoints = int.MinValue;

    public FpsPlayer? Player { get; set; }

    /// <summary>The crosshair's gap from the centre in canvas pixels this frame.</summary>
    public float CrosshairGap { get; private set; }

    /// <summary>
    /// Canvas pixels from the screen's centre to where a bullet <paramref name="spreadDegrees"/> off the view
    /// axis lands, on a canvas <paramref name="canvasHeight"/> tall seen with <paramref name="fieldOfViewDegrees"/>.
    /// </summary>
    public static float GapFor(float spreadDegrees, float fieldOfViewDegrees, float canvasHeight)
    {
        // Dividing by 360 halves the angle and converts it to radians in one go. The clamp keeps
        // the tangent below above zero and finite.
        var halfView = Math.Clamp(fieldOfViewDegrees, 1f, 170f) * MathF.PI / 360f;
        var spread = Math.Clamp(spreadDegrees, 0f, 60f) * MathF.PI / 180f;
        // The half view's tangent spans half the canvas height, so the ratio of tangents scales
        // that half. With 1 degree of spread, a 65 degree view and a canvas 1080 tall: 0.01746 /
        // 0.6371 * 540 is about 14.8 pixels.
        return MathF.Tan(spread) / MathF.Tan(halfView) * canvasHeight * 0.5f;
    }

    public static KitHud Build(Scene scene, FpsPlayer player)
    {
        var root = scene.CreateObject("KitHud");
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        var hud = root.AddComponent<KitHud>(h => h.Player = player);

        // Starts fully transparent; LateUpdate changes only the alpha, so the red chosen here
        // stays.
        hud._flash = Image(scene, root, "DamageFlash", r => r.Stretch(), new Vector4(0.75f, 0.02f, 0.02f, 0f));
        var indicator = Image(scene, root, "DamageDirection", r => r.Place(Centre, Vector2.Zero, new Vector2(56f, 56f), Centre),
            new Vector4(1f, 0.1f, 0.05f, 0.9f), SoftDisc());
        hud._indicator = indicator.GetComponent<RectTransform>();
        indicator.SceneObject.SetActive(false);

        var crosshair = scene.CreateObject("Crosshair", root.Transform);
        crosshair.AddComponent<RectTransform>(r => r.Stretch());
        hud._crosshair = crosshair;
        Image(scene, crosshair, "Dot", r => r.Place(Centre, Vector2.Zero, new Vector2(3f, 3f), Centre), new Vector4(1f, 1f, 1f, 0.9f));
        for (var i = 0; i < hud._bars.Length; i++)
        {
            // The first two bars stand upright, for above and below the dot; the last two lie
            // flat, for left and right.
            var vertical = i < 2;
            var size = vertical ? new Vector2(2f, 10f) : new Vector2(10f, 2f);
            hud._bars[i] = Image(scene, crosshair, "Bar", r => r.Place(Centre, Vector2.Zero, size, Centre), new Vector4(1f, 1f, 1f, 0.85f))
                .GetComponent<RectTransform>()!;
        }

        // Anchored to the bottom left corner, so the offset of 28, -28 moves it inward, right and
        // up.
        var healthBack = Image(scene, root, "Health", r => r.Place(new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(260f, 22f)),
            new Vector4(0f, 0f, 0f, 0.45f));
        hud._healthFill = Image(scene, healthBack.SceneObject, "Fill", r => r.Stretch(3f), new Vector4(0.85f, 0.2f, 0.16f, 0.95f));
        hud._healthFill.FillMethod = FillMethod.Horizontal;
        hud._health = Text(scene, root, "HitPoints", new Vector2(0f, 1f), new Vector2(28f, -54f), new Vector2(260f, 30f), 24f, TextAlignment.Left);
        hud._ammo = Text(scene, root, "Ammo", new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(300f, 48f), 40f, TextAlignment.Right);
        return hud;
    }

    protected override void LateUpdate()
    {
        // Without a player everything stays as it was last drawn.
        if (Player == null) return;
        var readout = Player.Hud;
        var camera = Player.Camera?.SceneObject.GetComponent<Camera>();
        // With no camera to ask, the gap is worked out for the rig's hip view.
        var fieldOfView = camera?.FieldOfView ?? PlayerRig.FieldOfView;

        var armed = readout.RoundsLeft.HasValue;
        _crosshair?.SetActive(!readout.ScopeShown && !Player.IsDead);
        // The 4 pixels keep the bars off the dot at zero spread. Because the live field of view is
        // used, zooming in widens the gap for the same spread.
        CrosshairGap = 4f + GapFor(readout.CrosshairSpread, fieldOfView, CanvasScaler.ReferenceHeight);
        for (var i = 0; i < _bars.Length; i++)
        {
            // A bar is 10 long and placed by its middle, so adding half its length puts its inner
            // end exactly at the gap. With empty hands the bars are hidden and only the dot
            // remains.
            var away = armed ? CrosshairGap + 5f : 0f;
            _bars[i].SceneObject.SetActive(armed);
            _bars[i].AnchoredPosition = i switch
            {
                0 => new Vector2(0f, -away),
                1 => new Vector2(0f, away),
                2 => new Vector2(-away, 0f),
                _ => new Vector2(away, 0f),
            };
        }

        if (_flash != null) _flash.Color = _flash.Color with { W = 0.4f * readout.DamageFlash };
        if (_indicator != null)
        {
            // The player keeps the last hit's direction after the flash has faded, so the flash
            // decides when the marker goes. A hit without a direction gives a null angle and shows
            // no marker.
            var showing = readout.DamageFlash > 0f && readout.DamageIndicatorAngle.HasValue;
            _indicator.SceneObject.SetActive(showing);
            if (showing)
            {
                // Clockwise from straight up on the screen: ahead is the top, right is the right.
                var angle = readout.DamageIndicatorAngle!.Value * MathF.PI / 180f;
                // Sine gives x and negated cosine gives y: 0 degrees lands at (0, -150) above the
                // centre, 90 at (150, 0) to the right, 180 at (0, 150) below.
                _indicator.AnchoredPosition = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * IndicatorRadius;
                var image = _indicator.GetComponent<UiImage>();
                // Doubling the flash holds the marker at full strength until the flash is down to
                // half, then fades it: a flash of 0.25 gives an alpha of 0.45.
                if (image != null) image.Color = image.Color with { W = 0.9f * MathF.Min(1f, readout.DamageFlash * 2f) };
            }
        }

        // Held to at least 1 so a maximum of zero can't divide by zero.
        var maximum = Math.Max(1f, readout.MaximumHitPoints);
        if (_healthFill != null) _healthFill.FillAmount = readout.HitPoints / maximum;
        // Written only when the figure changes, so steady play makes no new text.
        var hitPoints = (int)MathF.Ceiling(readout.HitPoints);
        // The figure is rounded up, so 0.2 hit points still reads 1 and 0 appears only when none
        // are left.
        if (_health != null && hitPoints != _shownHitPoints)
        {
            _shownHitPoints = hitPoints;
            _health.SetText("kit.hit_points", hitPoints.ToString(CultureInfo.InvariantCulture));
        }

        if (_ammo != null)
        {
            // Reloading comes first, so its text replaces the count while it lasts. Empty hands
            // have null rounds and fall through to blank text.
            if (readout.Reloading) _ammo.SetText("kit.reloading");
            else if (readout is { RoundsLeft: { } left, RoundsPerClip: { } clip })
                _ammo.Text = left.ToString(CultureInfo.InvariantCulture) + " / " + clip.ToString(CultureInfo.InvariantCulture);
            else _ammo.Text = "";
        }
    }

    private static UiImage Image(Scene scene, SceneObject parent, string name, Action<RectTransform> place, Vector4 colour, Sprite? sprite = null)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        // The delegate's parameter type makes this add a RectTransform, which the delegate then
        // places.
        obj.AddComponent(place);
        return obj.AddComponent<UiImage>(i =>
        {
            i.Color = colour;
            i.Sprite = sprite;
        });
    }

    private static Label Text(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>(r => r.Place(anchor, position, size));
        return obj.AddComponent<Label>(l =>
        {
            l.FontSize = fontSize;
            l.Bold = true;
            l.Alignment = alignment;
            l.Color = Vector4.One;
        });
    }

    // A round glow for the hurt marker: it needs no turning to read from any side.
    private static Sprite SoftDisc()
    {
        const int size = 32;
        var image = new ImageData(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance from the pixel's centre to the disc's centre, as a share of the radius:
            // near 0 in the middle, 1 at the rim, more in the corners.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
            var at = (y * size + x) * 4;
            image.Rgba[at] = 255;
            image.Rgba[at + 1] = 255;
            image.Rgba[at + 2] = 255;
            // Squaring makes the glow fall off quickly: halfway out the alpha is 0.25 * 255,
            // stored as 63. Corners clamp to 0, which keeps the shape round.
            image.Rgba[at + 3] = (byte)(Math.Clamp(1f - d, 0f, 1f) * Math.Clamp(1f - d, 0f, 1f) * 255f);
        }

        image.MarkChanged();
        return new Sprite("HurtMarker", image);
    }
}
