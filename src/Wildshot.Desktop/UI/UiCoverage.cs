using Wildshot.Platform.Engine.UI;

namespace Wildshot.Desktop.UI;

/// <summary>
/// Which parts of the window the UI layer covers, on a grid of square tiles, merged into a few rectangles: the
/// drawn layer is copied to the screen over those alone, so the pixels nothing covers cost nothing.
/// </summary>
public sealed class UiCoverage
{
    public const int TileSize = 32;

    private List<(int Start, int End, int Index)> _open = new();
    private List<(int Start, int End, int Index)> _previous = new();
    private bool[] _tiles = [];
    private int _columns;
    private int _rows;
    private int _width;
    private int _height;

    /// <summary>The covered area as window rectangles (tile-aligned, clipped to the window).</summary>
    public List<UiRect> Rectangles { get; } = new(32);

    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        _columns = (width + TileSize - 1) / TileSize;
        _rows = (height + TileSize - 1) / TileSize;
        if (_tiles.Length < _columns * _rows) _tiles = new bool[_columns * _rows];
        else Array.Clear(_tiles, 0, _columns * _rows);
        Rectangles.Clear();
    }

    /// <summary>Marks the tiles <paramref name="rect"/> touches.</summary>
    public void Cover(UiRect rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var c0 = Math.Max(0, (int)MathF.Floor(rect.X / TileSize));
        var r0 = Math.Max(0, (int)MathF.Floor(rect.Y / TileSize));
        var c1 = Math.Min(_columns - 1, (int)MathF.Floor((rect.Right - 0.001f) / TileSize));
        var r1 = Math.Min(_rows - 1, (int)MathF.Floor((rect.Bottom - 0.001f) / TileSize));
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++) _tiles[r * _columns + c] = true;
        }
    }

    /// <summary>Turns the marked tiles into rectangles: runs along each row, stacked where rows repeat a run.</summary>
    public void Finish()
    {
        Rectangles.Clear();
        _previous.Clear();
        for (var r = 0; r < _rows; r++)
        {
            _open.Clear();
            var c = 0;
            while (c < _columns)
            {
                if (!_tiles[r * _columns + c])
                {
                    c++;
                    continue;
                }

                var start = c;
                while (c < _columns && _tiles[r * _columns + c]) c++;
                var y = r * TileSize;
                var bottom = Math.Min(_height, y + TileSize);
                var index = RunAbove(start, c);
                if (index >= 0)
                {
                    var grown = Rectangles[index];
                    Rectangles[index] = grown with { Height = bottom - grown.Y };
                }
                else
                {
                    var x = start * TileSize;
                    Rectangles.Add(new UiRect(x, y, Math.Min(_width, c * TileSize) - x, bottom - y));
                    index = Rectangles.Count - 1;
                }

                _open.Add((start, c, index));
            }

            (_previous, _open) = (_open, _previous);
        }
    }

    /// <summary>The rectangle of the row above that spans exactly these columns, or -1.</summary>
    private int RunAbove(int start, int end)
    {
        foreach (var run in _previous)
        {
            if (run.Start == start && run.End == end) return run.Index;
        }

        return -1;
    }
}
