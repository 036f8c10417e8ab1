namespace Wildshot.Game.Content.Sounds;

/// <summary>What a foot at a height meets, from the ground's height there and the distance to open water.</summary>
public static class GroundSurvey
{
    /// <summary>Feet this far above the ground stand on something built: a deck, a platform, a boat.</summary>
    public const float AboveGround = 0.35f;

    /// <summary>Banks this near open water are sand.</summary>
    public const float ShoreWidth = 5f;

    public static GroundKind Classify(float feet, float groundHeight, float waterLevel, float distanceToWater)
    {
        if (distanceToWater <= 0f && feet < waterLevel + 0.6f) return GroundKind.Water;
        if (feet - groundHeight > AboveGround) return GroundKind.Wood;
        return distanceToWater < ShoreWidth ? GroundKind.Sand : GroundKind.Grass;
    }
}
