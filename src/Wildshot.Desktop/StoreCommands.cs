using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Desktop;

/// <summary>The "wildshot prefs ..." and "wildshot coins ..." commands, which work on the saved store.</summary>
internal static class StoreCommands
{
    public static bool IsStoreCommand(string[] args) => StoreCommandLine.Handles(args);

    public static int Run(string[] args, string? dataDir, TextWriter stdout, TextWriter stderr) =>
        StoreCommandLine.Run(args, dataDir, stdout, stderr);
}
