namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The scale a scene's 3D view is drawn at. A scaled view saves pixels but pays a stretch over the whole window,
/// and in a sparse view (a training field, a lone dragon over the farm) that stretch costs more than the pixels
/// it saves. So where the quality allows it, the view goes straight to the window at full resolution while the
/// last whole frames were mostly light (their median), and back to the preset's scale once they are mostly heavy;
/// the gap between the two marks keeps a view on the edge from switching back and forth. Frames over kept
/// scenery are not judged: they draw little because most of the view was drawn earlier.
/// </summary>
public sealed class ViewScaleChoice
{
    /// <summary>At or below this many triangles a frame is light: the story missions' forests draw twice as many.</summary>
    public const int SparseTriangles = 8_000;

    /// <summary>Above this many triangles a frame is heavy.</summary>
    public const int DenseTriangles = 12_000;

    /// <summary>The whole frames the choice looks back over.</summary>
    public const int FramesJudged = 30;

    private readonly int[] _recent = new int[FramesJudged];
    private readonly int[] _sorted = new int[FramesJudged];
    private float _presetScale = 1f;
    private bool _mayGoFull;
    private int _count;
    private int _next;

    /// <summary>The scale to draw the view at now.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Starts a scene at <paramref name="presetScale"/>; only when <paramref name="mayGoFull"/> may it go to full resolution.</summary>
    public void Start(float presetScale, bool mayGoFull)
    {
        Scale = _presetScale = presetScale;
        _mayGoFull = mayGoFull && presetScale < 1f;
        _count = 0;
        _next = 0;
    }

    /// <summary>Notes what a frame drew: <paramref name="wholeView"/> when none of it came from kept scenery.</summary>
    public void Note(bool wholeView, int drawCalls, int triangles)
    {
        if (!_mayGoFull || !wholeView || drawCalls == 0) return;
        _recent[_next] = triangles;
        _next = (_next + 1) % FramesJudged;
        if (_count < FramesJudged && ++_count < FramesJudged) return;
        Array.Copy(_recent, _sorted, FramesJudged);
        Array.Sort(_sorted);
        var median = _sorted[FramesJudged / 2];
        if (median <= SparseTriangles) Scale = 1f;
        else if (median > DenseTriangles) Scale = _presetScale;
    }
}
