using System.Diagnostics;

namespace Wildshot.Bench;

/// <summary>Runs a program to its end and returns what it printed; a failure is an exception with its output.</summary>
internal static class ChildProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static string Run(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} ran past {Limit.TotalMinutes} minutes");
        }

        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', start.ArgumentList)} exited with {process.ExitCode}: {stderr.Result.Trim()} {stdout.Trim()}");
        return stdout;
    }

    /// <summary>This bench again, in a process of its own (the floor is measured from its own start).</summary>
    public static string RunSelf(IEnumerable<string> args)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this process");
        var all = new List<string>();
        // Under `dotnet bench.dll` the host needs the assembly again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") all.Add(typeof(ChildProcess).Assembly.Location);
        all.AddRange(args);
        return Run(self, all);
    }
}
