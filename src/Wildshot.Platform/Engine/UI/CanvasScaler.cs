using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Maps the 1280x720 reference canvas into a window: one uniform scale so the whole canvas fits, centred,
/// with bars on the long side, so buttons keep their shape on any window.
/// </summary>
public readonly record struct CanvasScaler(float Scale, Vector2 Offset)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static CanvasScaler Fit(float windowWidth, float windowHeight)
    {
        // A minimised window reports zero; keep the maths finite.
        if (!(windowWidth > 0f) || !(windowHeight > 0f)) return new CanvasScaler(1f, Vector2.Zero);
        var scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        var offset = new Vector2((windowWidth - ReferenceWidth * scale) * 0.5f, (windowHeight - ReferenceHeight * scale) * 0.5f);
        return new CanvasScaler(scale, offset);
    }

    public static CanvasScaler Fit(Vector2 windowSize) => Fit(windowSize.X, windowSize.Y);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;

    public UiRect ToWindow(UiRect canvasRect)
    {
        var min = ToWindow(canvasRect.Min);
        return new UiRect(min.X, min.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);
    }
}
