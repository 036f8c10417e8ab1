namespace Wildshot.Desktop;

internal static class Program
{
    private static int Main() => 0;
}
