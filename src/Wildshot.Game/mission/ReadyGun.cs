using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Mission;

/// <summary>Dresses a gun in its skin; a better skin is also a stronger gun (skin n multiplies by n + 1).</summary>
public sealed class ReadyGun : Component
{
    public Material? MainMat;
    public ImageData?[] Textures = [];
    public bool isShotGun;

    /// <summary>The skin texture last put on the gun.</summary>
    public ImageData? Applied { get; private set; }

    public void ReadyGunNow(int GunNo)
    {
        if (GunNo < 0 || GunNo >= Textures.Length || Textures[GunNo] is not { } texture) return;
        Applied = texture;
        MainMat?.SetTexture(Material.MainTextureName, texture);

        var weapon = SceneObject.GetComponent<WeaponBehaviour>();
        if (weapon == null) return;
        var k = GunNo + 1;
        weapon.Damage *= k;
        weapon.Range += GunNo + 50;
        weapon.RoundsPerClip *= k;
        weapon.RoundsLeft *= k;
        // A shotgun loads shell by shell, more shells a step with a better skin.
        weapon.RoundsPerReload = isShotGun ? k : weapon.RoundsPerClip;
    }
}
