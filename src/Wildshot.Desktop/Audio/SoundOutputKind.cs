namespace Wildshot.Desktop;

public enum SoundOutputKind
{
    Unknown,
    Server,
    Card,
}
