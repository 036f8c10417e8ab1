namespace Wildshot.Platform.Engine.Storage;

/// <summary>Where the saved store, caches and logs live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Wildshot";

    public const string IsAFileCause = "the data folder is a file, not a folder";

    /// <summary>
    /// The folder given with --data-dir, else the user's data folder for this platform plus "Wildshot".
    /// The folder exists when this returns.
    /// </summary>
    /// <exception cref="StoreFaultException">The folder cannot be made (a file is in the way, read-only, full).</exception>
    public static string Resolve(string? overrideDir)
    {
        var folder = Locate(overrideDir);
        Create(folder);
        return folder;
    }

    /// <summary>Where the data folder is, without making it.</summary>
    public static string Locate(string? overrideDir) =>
        string.IsNullOrEmpty(overrideDir) ? Path.Combine(UserDataRoot(), AppFolderName) : Path.GetFullPath(overrideDir);

    /// <exception cref="StoreFaultException">The folder cannot be made (a file is in the way, read-only, full).</exception>
    public static void Create(string folder)
    {
        if (File.Exists(folder)) throw new StoreFaultException(folder, IsAFileCause);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (StoreFaults.Describe(e) is { } cause)
        {
            throw new StoreFaultException(folder, cause, e);
        }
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
