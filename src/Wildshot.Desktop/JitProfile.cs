using System.Runtime;

namespace Wildshot.Desktop;

/// <summary>
/// Keeps, in the player's data folder, the list of methods a run compiled, so the next start compiles them on
/// spare cores ahead of the threads that are about to call them: most of a start is spent compiling the game's
/// code the first time it runs. A folder that cannot be written, or a list that is missing, stale or damaged,
/// only means that start goes without.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
