using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Weapons;

/// <summary>
/// The guns a player's rig carries, handed in by the game: how each one shoots, and the model the player holds.
/// Model space: the receiver's centre at the origin, the barrel along +Z, up +Y.
/// </summary>
public interface IArsenal
{
    /// <summary>The guns in slot order: the first goes in slot 1.</summary>
    IReadOnlyList<GunProfile> Guns { get; }

    /// <summary>The gun's held model under <paramref name="parent"/>, in the look it starts with.</summary>
    SceneObject BuildModel(Scene scene, GunProfile gun, Transform parent);

    /// <summary>The burst at the muzzle under <paramref name="model"/>, hidden until a shot shows it.</summary>
    SceneObject BuildMuzzleFlash(Scene scene, GunProfile gun, Transform model);

    /// <summary>How far above the model's origin the line of sight runs.</summary>
    float SightHeight(GunProfile gun);
}
