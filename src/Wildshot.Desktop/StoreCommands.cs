using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Desktop;

/// <summary>The "wildshot prefs ..." and "wildshot coins ..." commands, which work on the saved store.</summary>
internal static class StoreCommands
{
    public static bool IsStoreCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] is "prefs" or "coins";

    public static int Run(string[] args, string? dataDir, TextWriter stdout, TextWriter stderr) =>
        StoreCommandLine.Run(args, UserDataFolder.Resolve(dataDir), stdout, stderr);
}
