namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The parts of the window a frame must draw again, kept as square tiles and handed out as few rectangles: runs of
/// tiles along a row, with equal runs of neighbouring rows merged. Marking a tile is cheap and never too little;
/// a tile drawn that did not need it costs only its pixels.
/// </summary>
public sealed class DamageRegion
{
    public const int TileSize = 64;

    private bool[] _tiles = [];
    private readonly List<PixelRect> _rects = new(32);
    private readonly List<PixelRect> _open = new(32);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>True once the whole window is marked.</summary>
    public bool Whole { get; private set; }

    /// <summary>Empties the region over a window of this size.</summary>
    public void Reset(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Columns = (Width + TileSize - 1) / TileSize;
        Rows = (Height + TileSize - 1) / TileSize;
        if (_tiles.Length < Columns * Rows) _tiles = new bool[Columns * Rows];
        Array.Clear(_tiles, 0, Columns * Rows);
        Whole = false;
    }

    public void MarkWhole() => Whole = true;

    /// <summary>Marks every tile the rectangle from (x0, y0) to (x1, y1) touches, in window pixels from the top left.</summary>
    public void Mark(float x0, float y0, float x1, float y1)
    {
        if (Whole) return;
        if (float.IsNaN(x0) || float.IsNaN(y0) || float.IsNaN(x1) || float.IsNaN(y1))
        {
            Whole = true;
            return;
        }

        if (x1 <= 0f || y1 <= 0f || x0 >= Width || y0 >= Height || x1 <= x0 || y1 <= y0) return;
        var c0 = (int)MathF.Floor(MathF.Max(x0, 0f) / TileSize);
        var r0 = (int)MathF.Floor(MathF.Max(y0, 0f) / TileSize);
        var c1 = Math.Min(Columns - 1, (int)MathF.Floor((MathF.Min(x1, Width) - 0.001f) / TileSize));
        var r1 = Math.Min(Rows - 1, (int)MathF.Floor((MathF.Min(y1, Height) - 0.001f) / TileSize));
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++) _tiles[r * Columns + c] = true;
        }
    }

    /// <summary>Adds what <paramref name="other"/> marks; both must be over the same window.</summary>
    public void Add(DamageRegion other)
    {
        if (other.Width != Width || other.Height != Height || other.Whole)
        {
            Whole = true;
            return;
        }

        for (var i = 0; i < Columns * Rows; i++) _tiles[i] |= other._tiles[i];
    }

    /// <summary>Makes this region the same as <paramref name="other"/>.</summary>
    public void CopyFrom(DamageRegion other)
    {
        Reset(other.Width, other.Height);
        Whole = other.Whole;
        Array.Copy(other._tiles, _tiles, Columns * Rows);
    }

    public bool IsEmpty
    {
        get
        {
            if (Whole) return false;
            for (var i = 0; i < Columns * Rows; i++)
            {
                if (_tiles[i]) return false;
            }

            return true;
        }
    }

    /// <summary>The share of the window's tiles marked (1 when whole).</summary>
    public float Share
    {
        get
        {
            if (Whole) return 1f;
            var marked = 0;
            for (var i = 0; i < Columns * Rows; i++)
            {
                if (_tiles[i]) marked++;
            }

            return Columns * Rows == 0 ? 0f : (float)marked / (Columns * Rows);
        }
    }

    /// <summary>
    /// The marked tiles as rectangles in window pixels from the top left, clipped to the window: the same list
    /// object each call, valid until the next.
    /// </summary>
    public IReadOnlyList<PixelRect> Rectangles()
    {
        _rects.Clear();
        if (Whole)
        {
            _rects.Add(new PixelRect(0, 0, Width, Height));
            return _rects;
        }

        // Runs still growing downwards; a run that the next row does not repeat is finished.
        _open.Clear();
        for (var r = 0; r <= Rows; r++)
        {
            var y = r * TileSize;
            var c = 0;
            while (r < Rows && c < Columns)
            {
                if (!_tiles[r * Columns + c])
                {
                    c++;
                    continue;
                }

                var start = c;
                while (c < Columns && _tiles[r * Columns + c]) c++;
                var x = start * TileSize;
                var width = Math.Min(c * TileSize, Width) - x;
                var height = Math.Min(y + TileSize, Height) - y;
                var grown = false;
                for (var i = 0; i < _open.Count; i++)
                {
                    var open = _open[i];
                    if (open.X != x || open.Width != width || open.Y + open.Height != y) continue;
                    _open[i] = open with { Height = open.Height + height };
                    grown = true;
                    break;
                }

                if (!grown) _open.Add(new PixelRect(x, y, width, height));
            }

            // Whatever did not reach this row is done.
            for (var i = _open.Count - 1; i >= 0; i--)
            {
                var open = _open[i];
                if (r < Rows && open.Y + open.Height > y) continue;
                _rects.Add(open);
                _open.RemoveAt(i);
            }

        }

        return _rects;
    }
}
