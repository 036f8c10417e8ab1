using Wildshot.Game.Content.Guns;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Frontend;

/// <summary>One gun type of the armory: its model on the platform, its skin buttons, and per skin the texture
/// (whose name is the ownership key), price and the three stats bars on a 0 to 100 scale.</summary>
public sealed class PlayerShop
{
    public SceneObject? Gun;
    public SceneObject? skinBtns;
    public MeshRenderer? Skin;
    public string TypeName = "";
    public GunSkin[] GunTextures = [];
    public int[] Prices = [];
    public float[] damage = [];
    public float[] Clipsize = [];
    public float[] Accuracy = [];
}
