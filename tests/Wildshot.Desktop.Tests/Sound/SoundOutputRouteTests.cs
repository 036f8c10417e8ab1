/*
 * Checks how SoundOutputRoute.Find picks a sound output, with the environment, the socket check
 * and the card list handed in as functions. In these cases a PULSE_SERVER value or a socket that
 * exists gives Server, a listed card gives Card with its text trimmed, and otherwise the kind is
 * Unknown.
 */
using Wildshot.Desktop.Audio;

namespace Wildshot.Desktop.Tests.Sound;

public sealed class SoundOutputRouteTests
{
    [Theory]
    [InlineData("unix:/tmp/pulse/native", null, null, null, SoundOutputKind.Server, "unix:/tmp/pulse/native")]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native", null, SoundOutputKind.Server, "/run/user/1000/pulse/native")]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pipewire-0", " 0 [PCH ]: HDA-Intel", SoundOutputKind.Server, "/run/user/1000/pipewire-0")]
    [InlineData(null, null, "/run/pulse/native", null, SoundOutputKind.Server, "/run/pulse/native")]
    [InlineData(null, "/run/user/1000", null, " 0 [PCH ]: HDA-Intel - HDA Intel PCH\n", SoundOutputKind.Card, "0 [PCH ]: HDA-Intel - HDA Intel PCH")]
    [InlineData(null, "/run/user/1000", null, "--- no soundcards ---", SoundOutputKind.Unknown, "")]
    [InlineData("", null, null, null, SoundOutputKind.Unknown, "")]
    public void A_sound_server_counts_as_much_as_a_card(string? pulseServer, string? runtime, string? socket, string? cards, SoundOutputKind kind, string where)
    {
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => runtime,
            _ => null,
        };

        // Only the path equal to socket exists, so a null socket means none does. The PipeWire
        // case also lists a card, and the server still wins.
        var route = SoundOutputRoute.Find(Env, path => path == socket, () => cards);

        Assert.Equal(new SoundOutputRoute(kind, where), route);
    }
}
