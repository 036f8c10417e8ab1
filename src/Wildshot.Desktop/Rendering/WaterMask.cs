using System.Numerics;
using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Where water shows in a kept view: its screen bounds reach far beyond it (a lake's plane runs under the hills
/// in front of it), so when the view is kept the water is drawn once at the top of its swell into a copy of the
/// kept depth, and the tiles where the depth changed are the ones it can ever reach while the view holds. Water
/// lower in its swell hides behind whatever hides the top of it.
/// </summary>
internal sealed unsafe class WaterMask
{
    public const int TileSize = 16;
    private const uint GlDepthComponent = 0x1902;
    private const uint GlFloat = 0x1406;

    private readonly List<(GpuMesh Mesh, Matrix4x4 Model)> _water = new(8);
    private readonly List<PixelRect> _runs = new(256);
    // One row of tiles of each depth at a time, so the mask costs a strip of the view, not two whole copies.
    private float[] _before = [];
    private float[] _after = [];
    private RenderTexture2D _scratch;
    private int _width;
    private int _height;
    private bool _valid;
    private delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;

    /// <summary>Drops the mask: the water is bounded by its boxes until the next one is made.</summary>
    public void Forget() => _valid = false;

    /// <summary>Starts a mask for a view of this size: the kept depth is to be copied into the target made current here.</summary>
    public bool Begin(int width, int height)
    {
        _valid = false;
        if (_readPixels is null) _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)SystemGl.Find("glReadPixels");
        if (_readPixels is null) return false;
        _width = width;
        _height = height;
        if (_before.Length < width * TileSize)
        {
            _before = new float[width * TileSize];
            _after = new float[width * TileSize];
        }

        _scratch = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(_scratch);
        return true;
    }

    /// <summary>
    /// Makes the mask once the water (of <paramref name="water"/>) was drawn over the copied depth: the tiles where
    /// the drawn depth differs from the kept one's (<paramref name="kept"/>, a framebuffer of the same size).
    /// </summary>
    public void End(List<DrawItem> water, uint kept)
    {
        Rlgl.DrawRenderBatchActive();
        _water.Clear();
        foreach (var item in water)
        {
            if (item.Material.Waves) _water.Add((item.Mesh, item.Model));
        }

        _runs.Clear();
        var columns = (_width + TileSize - 1) / TileSize;
        var rows = (_height + TileSize - 1) / TileSize;
        for (var row = 0; row < rows; row++)
        {
            // Depth is read bottom row first; the tiles count from the top.
            var top = row * TileSize;
            var lines = Math.Min(TileSize, _height - top);
            var bottom = _height - top - lines;
            Read(_scratch.Id, bottom, lines, _after);
            Read(kept, bottom, lines, _before);
            var start = -1;
            for (var column = 0; column <= columns; column++)
            {
                var changed = column < columns && TileChanged(column, lines);
                if (changed && start < 0) start = column;
                if (changed || start < 0) continue;
                _runs.Add(new PixelRect(start * TileSize, top, Math.Min(column * TileSize, _width) - start * TileSize, lines));
                start = -1;
            }
        }

        Rlgl.BindFramebuffer(FramebufferCopy.GlReadFramebuffer, _scratch.Id);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(_scratch);
        _valid = true;
    }

    /// <summary>Whether the mask was made for exactly this frame's water (the same meshes where they were).</summary>
    public bool Covers(List<DrawItem> transparent)
    {
        if (!_valid) return false;
        var count = 0;
        foreach (var item in transparent)
        {
            if (!item.Material.Waves) continue;
            count++;
            if (!Holds(item)) return false;
        }

        return count == _water.Count;
    }

    private bool Holds(in DrawItem item)
    {
        foreach (var (mesh, model) in _water)
        {
            if (ReferenceEquals(mesh, item.Mesh) && model == item.Model) return true;
        }

        return false;
    }

    /// <summary>Marks the water's tiles in <paramref name="region"/>, <paramref name="toWindow"/> window pixels to a view pixel, grown by <paramref name="margin"/>.</summary>
    public void Mark(DamageRegion region, float toWindow, float margin)
    {
        foreach (var run in _runs)
        {
            region.Mark(run.X * toWindow - margin, run.Y * toWindow - margin,
                (run.X + run.Width) * toWindow + margin, (run.Y + run.Height) * toWindow + margin);
        }
    }

    private bool TileChanged(int column, int lines)
    {
        var x1 = Math.Min((column + 1) * TileSize, _width);
        for (var y = 0; y < lines; y++)
        {
            var line = y * _width;
            for (var x = column * TileSize; x < x1; x++)
            {
                if (_before[line + x] != _after[line + x]) return true;
            }
        }

        return false;
    }

    private void Read(uint framebuffer, int bottom, int lines, float[] depth)
    {
        Rlgl.BindFramebuffer(FramebufferCopy.GlReadFramebuffer, framebuffer);
        fixed (float* pixels = depth) _readPixels(0, bottom, _width, lines, GlDepthComponent, GlFloat, pixels);
    }
}
