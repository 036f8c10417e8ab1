namespace Wildshot.Desktop.Audio;

/// <summary>How the game expects to reach the speakers, decided before the device is opened.</summary>
/// <param name="Kind">A sound server, a sound card, or neither known (the device is tried quietly).</param>
/// <param name="Where">The server's socket or address, or the card list's first line; empty when unknown.</param>
public readonly record struct SoundOutputRoute(SoundOutputKind Kind, string Where)
{
    /// <summary>
    /// A reachable PulseAudio or PipeWire server counts as much as a card: sandboxed desktops, remote sessions
    /// and forwarding subsystems play through one without showing any card to the process.
    /// </summary>
    public static SoundOutputRoute Find(Func<string, string?> environment, Func<string, bool> socketExists, Func<string?> cardList)
    {
        if (environment("PULSE_SERVER") is { Length: > 0 } server) return new(SoundOutputKind.Server, server);
        foreach (var socket in ServerSockets(environment))
            if (socketExists(socket)) return new(SoundOutputKind.Server, socket);

        var cards = cardList();
        if (!string.IsNullOrWhiteSpace(cards) && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
            return new(SoundOutputKind.Card, cards.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim());
        return new(SoundOutputKind.Unknown, "");
    }

    /// <summary>The route on this machine.</summary>
    public static SoundOutputRoute OfThisMachine()
    {
        if (!OperatingSystem.IsLinux()) return new(SoundOutputKind.Card, "the system's default output");
        return Find(Environment.GetEnvironmentVariable, File.Exists, () =>
        {
            try
            {
                return File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : null;
            }
            catch (IOException)
            {
                return null;
            }
        });
    }

    private static IEnumerable<string> ServerSockets(Func<string, string?> environment)
    {
        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) && environment("UID") is { Length: > 0 } uid) runtime = "/run/user/" + uid;
        if (!string.IsNullOrEmpty(runtime))
        {
            yield return Path.Combine(runtime, "pulse", "native");
            yield return Path.Combine(runtime, "pipewire-0");
        }

        // A system-wide server.
        yield return "/run/pulse/native";
        yield return "/var/run/pulse/native";
    }
}
