namespace Wildshot.Desktop;

/// <summary>Where the saved store, caches and log live: --data-dir, or the user's local application data.</summary>
internal static class UserDataFolder
{
    public static string Resolve(string? dataDir)
    {
        var folder = dataDir;
        if (string.IsNullOrWhiteSpace(folder))
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
            folder = Path.Combine(root, "wildshot");
        }

        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
