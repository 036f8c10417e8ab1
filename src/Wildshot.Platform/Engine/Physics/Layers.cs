namespace Wildshot.Platform.Engine.Physics;

/// <summary>The layer numbers the game puts objects on (a scene object's Layer).</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Breakables = 1;
    public const int Characters = 13;
}
