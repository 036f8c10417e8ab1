using System.Numerics;
using Raylib_cs;

namespace Wildshot.Desktop.UI;

/// <summary>
/// The user interface drawn once into a window-sized texture and copied to the screen each frame over the area it
/// covers. The texture holds premultiplied colour, so translucent panels, soft shadows and text come out on the
/// screen exactly as if drawn there directly, at full resolution.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private bool _hasTarget;

    public UiCoverage Coverage { get; } = new();

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The drawn layer, window-sized, premultiplied, stored bottom row first as the window is.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>Whether the layer holds anything to copy.</summary>
    public bool HasContent => _hasTarget && Coverage.Rectangles.Count > 0;

    /// <summary>Starts drawing into the layer, cleared to transparent; draw the elements, then <see cref="End"/>.</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTarget || width != Width || height != Height)
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            _hasTarget = true;
            Width = width;
            Height = height;
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual, coverage adds up: the texture ends up premultiplied with the right alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Coverage.Reset(width, height);
    }

    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Coverage.Finish();
    }

    /// <summary>Copies the layer to the screen over the covered rectangles (one batched draw).</summary>
    public void Composite()
    {
        if (!HasContent) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in Coverage.Rectangles)
        {
            // Render targets are stored bottom row first; the negative height flips the copy upright.
            var source = new Rectangle(r.X, Height - r.Y - r.Height, r.Width, -r.Height);
            Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, Color.White);
        }

        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
