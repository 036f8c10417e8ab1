namespace Wildshot.Desktop.Tests;

/// <summary>The built game in a process of its own, as a player starts it: the window library wants its thread and display alone.</summary>
internal static class GameProcess
{
    /// <summary>Runs the built game; <paramref name="display"/> replaces DISPLAY when given ("" removes it).</summary>
    public static (int Code, string Stderr) Run(string? display, params string[] args) => Run(display, ownDisplay: false, args);

    /// <summary>
    /// Runs the built game; with <paramref name="ownDisplay"/> on an X server of its own (where xvfb-run is
    /// installed), so the pointer other windows move cannot turn a mouse-look camera.
    /// </summary>
    public static (int Code, string Stderr) Run(string? display, bool ownDisplay, params string[] args)
    {
        var xvfb = ownDisplay ? FindOnPath("xvfb-run") : null;
        var start = new System.Diagnostics.ProcessStartInfo(xvfb ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (xvfb is not null)
        {
            foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet"]) start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wildshot.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (display is not null)
        {
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display.Length == 0) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        var stderrTask = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stderrTask.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
