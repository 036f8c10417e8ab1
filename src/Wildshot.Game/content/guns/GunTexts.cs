namespace Wildshot.Game.Content.Guns;

/// <summary>
/// The text key of a gun's name as the player reads it ("gun.1" is "Shotgun" in English). The catalogue's
/// display names and skin keys stay as they are: skins are ownership keys in the saved store.
/// </summary>
public static class GunTexts
{
    public static string NameKey(int gunType) => "gun." + gunType;
}
