namespace Wildshot.Platform.Engine.Physics;

/// <summary>Tags the game's physics checks compare against (a scene object's Tag).</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Water = "Water";
    public const string CanBurn = "CanBurn";
}
