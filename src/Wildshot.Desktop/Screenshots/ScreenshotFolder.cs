namespace Wildshot.Desktop.Screenshots;

/// <summary>
/// Where F12 puts its pictures and what it calls them: the folder set in Screenshots:Folder, else the user's
/// pictures folder (XDG_PICTURES_DIR, the desktop's user-dirs.dirs, then ~/Pictures) with Wildshot/ in it.
/// </summary>
public static class ScreenshotFolder
{
    /// <param name="setting">The Screenshots:Folder setting; empty for the default.</param>
    /// <param name="environment">Reads an environment variable (tests pass their own).</param>
    public static string Resolve(string setting, Func<string, string?> environment)
    {
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (setting.Length > 0) return Path.GetFullPath(ExpandHome(setting, home));
        return Path.Combine(PicturesFolder(environment, home), "Wildshot");
    }

    /// <summary>A file name that says when it was taken and is not taken yet in <paramref name="folder"/>.</summary>
    public static string NextFile(string folder, DateTime localTime)
    {
        var stem = $"wildshot-{localTime:yyyy-MM-dd_HH-mm-ss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    private static string PicturesFolder(Func<string, string?> environment, string home)
    {
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } xdg) return ExpandHome(xdg, home);
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } fromDesktop) return fromDesktop;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The XDG_PICTURES_DIR="$HOME/Pictures" line of the desktop's folder list, when it has one.</summary>
    private static string? FromUserDirs(string file, string home)
    {
        if (!File.Exists(file)) return null;
        try
        {
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                if (value.Length == 0) return null;
                var expanded = ExpandHome(value, home);
                // The desktop writes only absolute paths here; anything else is not worth guessing about.
                return Path.IsPathRooted(expanded) ? expanded : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return null;
    }

    private static string ExpandHome(string path, string home)
    {
        if (path == "~" || path == "$HOME") return home;
        if (path.StartsWith("~/", StringComparison.Ordinal)) return Path.Combine(home, path[2..]);
        if (path.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, path[6..]);
        return path;
    }
}
