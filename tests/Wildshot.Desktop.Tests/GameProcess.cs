namespace Wildshot.Desktop.Tests;

/// <summary>The built game in a process of its own, as a player starts it: the window library wants its thread and display alone.</summary>
internal static class GameProcess
{
    /// <summary>Runs the built game; <paramref name="display"/> replaces DISPLAY when given ("" removes it).</summary>
    public static (int Code, string Stderr) Run(string? display, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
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
}
