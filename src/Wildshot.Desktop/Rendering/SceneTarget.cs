using System.Numerics;
using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The 3D view at a share of the window's resolution: drawn into an off-screen target, then stretched over the
/// window with smoothing before the user interface goes on top at full resolution. A scale of 1 draws straight to
/// the window and costs nothing extra, unless the view is to be drawn off-screen all the same.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    private readonly ComposeShader _compose = new();
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <summary>The share of the window's width and height the 3D view is drawn at (0.5-1).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Draws through the off-screen target even at a scale of 1 (kept scenery is copied into one of its own kind).</summary>
    public bool Offscreen { get; set; }

    /// <summary>The size the 3D view is drawn at for a window of this size.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        var s = Math.Clamp(scale, 0.5f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    /// <summary>
    /// Draws the 3D view through <paramref name="draw"/> (given the size to draw at), then puts it on screen, with
    /// <paramref name="layer"/> (a window-sized premultiplied picture) laid over it in the same pass when one is given.
    /// </summary>
    /// <param name="parts">
    /// Where the window is to be drawn again (window pixels from the top left), the rest holding the last frame's
    /// picture; null or empty draws the whole window.
    /// </param>
    /// <returns>Whether the layer is on screen; false when the view went straight to the window and it is still to be drawn.</returns>
    public bool Draw(int width, int height, Action<int, int> draw, Texture2D? layer = null, IReadOnlyList<PixelRect>? parts = null)
    {
        var (w, h) = SizeFor(width, height, Scale);
        if (w >= width && h >= height && !Offscreen)
        {
            Release();
            draw(width, height);
            return false;
        }

        // Nothing changed: the window still shows the last frame, the layer in it.
        if (parts is { Count: 0 }) return layer is { } kept && Composes(kept, width, height);
        if (!_hasTarget || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, w >= width && h >= height ? TextureFilter.Point : TextureFilter.Bilinear);
            _hasTarget = true;
        }

        Raylib.BeginTextureMode(_target);
        draw(w, h);
        Raylib.EndTextureMode();
        // Every pixel is covered and opaque, so the stretch needs no blending; the layer is blended by the shader.
        Rlgl.DisableColorBlend();
        var composed = layer is { } picture && picture.Width == width && picture.Height == height && _compose.Begin(picture);
        if (parts is null || parts.Count == 0) Stretch(width, height, w, h);
        else
        {
            // Indexed: a foreach over the list's interface would allocate its enumerator every frame.
            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(part.X, height - part.Y - part.Height, part.Width, part.Height);
                Stretch(width, height, w, h);
            }

            Rlgl.DisableScissorTest();
        }

        if (composed) _compose.End();
        Rlgl.EnableColorBlend();
        return composed;
    }

    /// <summary>Whether the target is there at this view size, so the parts of it not drawn this frame hold the last one's.</summary>
    public bool Holds(int width, int height)
    {
        var (w, h) = SizeFor(width, height, Scale);
        return _hasTarget && _target.Texture.Width == w && _target.Texture.Height == h;
    }

    /// <summary>Whether <see cref="Draw"/> would lay this layer in with the view (it is window-sized and the shader works).</summary>
    public bool Composes(Texture2D layer, int width, int height) => layer.Width == width && layer.Height == height && _compose.Ready;

    private void Stretch(int width, int height, int w, int h)
    {
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        Release();
        _compose.Dispose();
    }

    private void Release()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
