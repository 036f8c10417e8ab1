/*
 * Tells whether sound goes through a server, a card or neither known.
 */
namespace Wildshot.Desktop.Audio;

public enum SoundOutputKind
{
    Unknown,
    Server,
    Card,
}
