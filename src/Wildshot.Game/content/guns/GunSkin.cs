using Wildshot.Platform.Engine.Images;

namespace Wildshot.Game.Content.Guns;

/// <summary>One skin of a gun: its generated texture, whose name is the skin's ownership key.</summary>
public sealed class GunSkin
{
    public GunSkin(int gunType, int index, string textureName, int price, ImageData texture)
    {
        GunType = gunType;
        Index = index;
        TextureName = textureName;
        Price = price;
        Texture = texture;
    }

    public int GunType { get; }

    public int Index { get; }

    /// <summary>"MP5 0", "Ak_47 2", ...: the key the armory, prizes and packs use.</summary>
    public string TextureName { get; }

    public int Price { get; }

    public ImageData Texture { get; }
}
