using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Wildshot.Desktop;

/// <summary>
/// Asks whether an X server listens where DISPLAY points. The window library crashes the process when it
/// cannot open its display, so the game asks first and can explain instead. It only knocks on the server's
/// socket: opening and closing an Xlib display before the window library starts left Xlib's state behind, and
/// the window then came up now and then without working OpenGL.
/// </summary>
internal static partial class X11Probe
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    public static bool DisplayAnswers(string? display)
    {
        if (!TryParse(display, out var host, out var number)) return false;
        try
        {
            if (host.Length == 0 || host == "unix") return ConnectsLocally(number);
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(Patience) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    /// <summary>Splits "host:display.screen" (host may be empty); false for anything else.</summary>
    public static bool TryParse(string? display, out string host, out int number)
    {
        host = "";
        number = 0;
        if (string.IsNullOrEmpty(display)) return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    private static bool ConnectsLocally(int number)
    {
        // X servers listen on a socket in /tmp/.X11-unix, and on Linux also on the abstract name of that path.
        // Asked through the C library: the runtime's own sockets take tens of milliseconds to get going, and
        // this question stands before the window opens.
        foreach (var path in new[] { $"/tmp/.X11-unix/X{number}", $"\0/tmp/.X11-unix/X{number}" })
        {
            if (path[0] != '\0' && !File.Exists(path)) continue;
            if (ConnectsTo(path)) return true;
        }

        return false;
    }

    private static unsafe bool ConnectsTo(string path)
    {
        const int unixFamily = 1;
        const int stream = 1;
        const int pathRoom = 108;
        var name = System.Text.Encoding.UTF8.GetBytes(path);
        if (name.Length >= pathRoom) return false;
        var address = stackalloc byte[2 + pathRoom];
        new Span<byte>(address, 2 + pathRoom).Clear();
        *(ushort*)address = unixFamily;
        name.CopyTo(new Span<byte>(address + 2, pathRoom));
        // A named path ends at its terminating zero; an abstract name is exactly its bytes.
        var length = 2 + name.Length + (path[0] == '\0' ? 0 : 1);
        var socket = Socket(unixFamily, stream, 0);
        if (socket < 0) return false;
        try
        {
            return Connect(socket, address, length) == 0;
        }
        finally
        {
            Close(socket);
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static unsafe partial int Connect(int socket, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
