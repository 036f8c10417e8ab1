using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit;

/// <summary>Who launched a bullet-camera projectile and wants to hear where it struck.</summary>
public interface IProjectileOwner
{
    /// <summary>The projectile struck <paramref name="struck"/>; <paramref name="withEnemy"/> when it hit a live enemy or board.</summary>
    void ProjectileStruck(Transform struck, bool withEnemy);
}
