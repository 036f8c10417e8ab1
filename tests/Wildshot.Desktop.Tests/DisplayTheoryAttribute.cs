namespace Wildshot.Desktop.Tests;

/// <summary>Cases that open a real window: reported as skipped, with the reason, when there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayCheck.CanOpenWindow())
            Skip = "no display: run the tests under xvfb-run -a (as .ci/run does) to include the window test";
    }
}
