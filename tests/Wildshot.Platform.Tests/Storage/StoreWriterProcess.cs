using System.Diagnostics;
using System.Reflection;

namespace Wildshot.Platform.Tests.Storage;

/// <summary>Starts the store writer, a separate process that works on the same data folder as the test.</summary>
internal static class StoreWriterProcess
{
    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Starts <paramref name="count"/> writers that wait at their starting line, then lets them all go at
    /// once (the file "go" in <paramref name="folder"/>) and returns each one's output and exit code.
    /// </summary>
    public static List<(int ExitCode, string Output, string Errors)> RunTogether(int count, string folder, params string[] arguments)
    {
        var writers = Enumerable.Range(0, count).Select(_ => Start(arguments)).ToList();
        try
        {
            foreach (var writer in writers) Assert.Equal("ready", writer.StandardOutput.ReadLine());
            File.WriteAllText(Path.Combine(folder, "go"), "");
            var results = new List<(int, string, string)>();
            foreach (var writer in writers)
            {
                var errors = writer.StandardError.ReadToEndAsync();
                var output = writer.StandardOutput.ReadToEnd();
                Assert.True(writer.WaitForExit(TimeSpan.FromSeconds(60)), "a writer did not finish");
                results.Add((writer.ExitCode, output.Trim(), errors.Result));
            }

            return results;
        }
        finally
        {
            foreach (var writer in writers)
            {
                if (!writer.HasExited) writer.Kill(entireProcessTree: true);
                writer.Dispose();
            }
        }
    }

    private static string WriterPath()
    {
        var path = typeof(StoreWriterProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!;
        Assert.True(File.Exists(path), $"the store writer was not built at {path}");
        return path;
    }

    // The dotnet CLI tells child processes where its host is; a plain "dotnet" on the path does otherwise.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
