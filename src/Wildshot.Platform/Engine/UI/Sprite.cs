using Wildshot.Platform.Engine.Images;

namespace Wildshot.Platform.Engine.UI;

/// <summary>A named picture for UI images; the name lets game code tell one sprite from another.</summary>
public sealed class Sprite
{
    public Sprite(string name, ImageData image)
    {
        Name = name;
        Image = image;
    }

    public string Name { get; }

    public ImageData Image { get; }

    public override string ToString() => Name;
}
