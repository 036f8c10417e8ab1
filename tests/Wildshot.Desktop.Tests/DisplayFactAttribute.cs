namespace Wildshot.Desktop.Tests;

/// <summary>A test that opens a real window: reported as skipped, with the reason, when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.CanOpenWindow())
            Skip = "no display: run the tests under xvfb-run -a (as .ci/run does) to include the window test";
    }
}
