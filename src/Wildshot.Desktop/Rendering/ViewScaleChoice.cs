namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The scale a scene's 3D view is drawn at. A scaled view saves pixels but pays a stretch over the whole window,
/// and in a sparse scene (a training field, a lone dragon over the farm) that stretch costs more than the pixels
/// it saves. So where the quality allows it, a scene whose first whole frames all stayed light is drawn straight
/// to the window at full resolution from then on; a scene that drew one heavy frame keeps the preset's scale for
/// good. Frames over kept scenery are not judged: they draw little because most of the view was drawn earlier.
/// </summary>
public sealed class ViewScaleChoice
{
    /// <summary>Triangles above which a frame is heavy: the story missions' forests draw about twice as many.</summary>
    public const int SparseTriangles = 10_000;

    /// <summary>Light whole frames it takes to call the scene sparse.</summary>
    public const int FramesJudged = 30;

    private bool _judging;
    private int _lightFrames;

    /// <summary>The scale to draw the view at now.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Starts a scene at <paramref name="presetScale"/>; only when <paramref name="mayGoFull"/> may it go to full resolution.</summary>
    public void Start(float presetScale, bool mayGoFull)
    {
        Scale = presetScale;
        _judging = mayGoFull && presetScale < 1f;
        _lightFrames = 0;
    }

    /// <summary>Notes what a frame drew: <paramref name="wholeView"/> when none of it came from kept scenery.</summary>
    public void Note(bool wholeView, int drawCalls, int triangles)
    {
        if (!_judging || !wholeView || drawCalls == 0) return;
        if (triangles > SparseTriangles)
        {
            _judging = false;
            return;
        }

        if (++_lightFrames < FramesJudged) return;
        _judging = false;
        Scale = 1f;
    }
}
