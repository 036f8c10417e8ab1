using System.Diagnostics;
using System.Text.RegularExpressions;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Engine.App;

/// <summary>
/// Opens web pages in the desktop's browser. The address goes to the desktop's opener as one argument, never
/// through a shell, and only http and https addresses go at all; a store link is sent to its web page.
/// </summary>
public sealed partial class LinkOpener
{
    private const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    private readonly DevLog _log;
    private readonly Action<ProcessStartInfo> _launch;
    private readonly string _opener;

    /// <param name="launch">Starts the opener; tests pass a recorder, the default starts the process.</param>
    public LinkOpener(DevLog log, Action<ProcessStartInfo>? launch = null) : this(log, launch, DesktopOpener()) { }

    internal LinkOpener(DevLog log, Action<ProcessStartInfo>? launch, string opener)
    {
        _log = log;
        _launch = launch ?? (info => Process.Start(info)?.Dispose());
        _opener = opener;
    }

    /// <summary>Opens <paramref name="address"/>; false (with a log line) when it is refused or cannot start.</summary>
    public bool Open(string address)
    {
        var target = ToWebAddress(address);
        if (target is null)
        {
            _log.Write($"link refused (only http, https and store links open): '{address}'");
            return false;
        }

        var info = new ProcessStartInfo(_opener) { UseShellExecute = false };
        info.ArgumentList.Add(target);
        try
        {
            _launch(info);
            return true;
        }
        catch (Exception e)
        {
            // No desktop opener installed (a bare server, a container) is a fact of life, not a crash.
            _log.Write($"link not opened, {_opener} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>The http(s) address to open for <paramref name="address"/>, or null when it must not be opened.</summary>
    public static string? ToWebAddress(string address)
    {
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        if ((uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0)
            return uri.AbsoluteUri;
        if (uri.Scheme == "market" && uri.Host == "details")
        {
            var id = QueryValue(uri.Query, "id");
            if (id is not null && PackageId().IsMatch(id)) return StoreWebPage + id;
        }
        return null;
    }

    internal static string DesktopOpener()
    {
        if (OperatingSystem.IsWindows()) return "explorer";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static string? QueryValue(string query, string name)
    {
        foreach (var pair in query.TrimStart('?').Split('&'))
        {
            var split = pair.IndexOf('=');
            if (split > 0 && pair[..split] == name) return Uri.UnescapeDataString(pair[(split + 1)..]);
        }
        return null;
    }

    // Application ids are dotted Java-style names; anything else is not a store link we recognise.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();
}
