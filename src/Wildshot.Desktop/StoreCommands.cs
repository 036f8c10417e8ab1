namespace Wildshot.Desktop;

/// <summary>The "wildshot prefs ..." and "wildshot coins ..." commands, which work on the saved store.</summary>
internal static class StoreCommands
{
    public static bool IsStoreCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] is "prefs" or "coins";

    /// <summary>The saved store is not part of this build yet, so the commands say so and fail.</summary>
    public static int Run(string[] args, string? dataDir, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine($"wildshot: '{args[0]}' is not available in this build");
        return 2;
    }
}
