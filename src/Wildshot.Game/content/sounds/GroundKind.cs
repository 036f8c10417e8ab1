namespace Wildshot.Game.Content.Sounds;

/// <summary>What the hunter walks on, for the sound of his steps.</summary>
public enum GroundKind
{
    Grass,
    Sand,
    Wood,
    Water,
}
