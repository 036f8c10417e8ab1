using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// The player's scope view: a full-screen canvas image shown only while the current gun's scope is up (the
/// gun hides its own model then).
/// </summary>
public sealed class ScopeOverlay : Component
{
    public const int SortOrder = 10;

    public WeaponSelection? Weapons { get; set; }

    /// <summary>The scope picture; shown and hidden with the scope.</summary>
    public SceneObject? Image { get; set; }

    public bool Shown => Image is { ActiveSelf: true };

    /// <summary>A scope canvas for the guns of <paramref name="weapons"/>, hidden until a scope goes up.</summary>
    public static ScopeOverlay Build(Scene scene, WeaponSelection weapons)
    {
        var root = scene.CreateObject("ScopeOverlay");
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        var image = scene.CreateObject("Scope", root.Transform);
        image.AddComponent<RectTransform>(r => r.Stretch());
        var sprite = new Sprite("Scope", ScopeTexturePainter.Paint(960, 540));
        image.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite;
            i.Color = Vector4.One;
        });
        image.SetActive(false);
        return root.AddComponent<ScopeOverlay>(o =>
        {
            o.Weapons = weapons;
            o.Image = image;
        });
    }

    protected override void LateUpdate()
    {
        if (Image == null) return;
        var scoped = Weapons?.CurrentWeapon is { ScopeShown: true };
        if (Image.ActiveSelf != scoped) Image.SetActive(scoped);
    }
}
