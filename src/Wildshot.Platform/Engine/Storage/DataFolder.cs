namespace Wildshot.Platform.Engine.Storage;

/// <summary>Where the saved store, caches and logs live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Wildshot";

    /// <summary>
    /// The folder given with --data-dir, else the user's data folder for this platform plus "Wildshot".
    /// The folder exists when this returns.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var folder = string.IsNullOrEmpty(overrideDir)
            ? Path.Combine(UserDataRoot(), AppFolderName)
            : Path.GetFullPath(overrideDir);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support");

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(home, ".local", "share");
    }
}
