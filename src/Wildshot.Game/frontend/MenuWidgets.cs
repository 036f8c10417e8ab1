using System.Numerics;
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>Pieces every menu screen shares: the coin badge, the screen title and the soft edge shading.</summary>
public static class MenuWidgets
{
    public static readonly Vector4 Wood = UiColor.Rgba(120, 78, 40);
    public static readonly Vector4 Leaf = UiColor.Rgba(46, 125, 50);
    public static readonly Vector4 Slate = UiColor.Rgba(44, 62, 80);
    public static readonly Vector4 Muted = UiColor.Rgba(200, 210, 200);

    /// <summary>The coin balance in the top right corner, kept up to date.</summary>
    /// <summary>Room the main menu keeps at the top of the screen for its full-width banner.</summary>
    public const float BannerRoom = 50f;

    /// <param name="top">How far down the screen's header starts (room left above it for a banner).</param>
    public static Label CoinBadge(Scene scene, SceneObject canvas, float top = 0f)
    {
        var badge = HudFactory.Badge(scene, canvas, "Coins", new Vector2(1f, 0f), new Vector2(-24f, 20f + top), new Vector2(210f, 56f));
        var coin = HudFactory.Image(scene, badge, "Coin", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(38f, 38f), HudFactory.Gold);
        coin.SceneObject.AddComponent<Panel>(p =>
        {
            p.Color = UiColor.Rgba(255, 214, 90);
            p.CornerRadius = 19f;
            p.RaycastTarget = false;
        });
        HudFactory.Text(scene, coin.SceneObject, "Mark", "", 26f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38f, 38f), UiColor.Rgba(150, 100, 10), bold: true).Text = "$";
        var amount = HudFactory.Text(scene, badge, "Amount", "", 30f, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(150f, 44f), HudFactory.Gold, bold: true, alignment: TextAlignment.Right);
        amount.Text = "0";
        amount.SceneObject.AddComponent<CoinBalanceText>();
        return amount;
    }

    /// <summary>A dark band across the top so titles and the coin badge read over any sky.</summary>
    /// <param name="titleKey">The text key of the screen's title.</param>
    /// <param name="top">How far down the title starts (room left above it for a banner).</param>
    public static void TopShade(Scene scene, SceneObject canvas, string titleKey, float top = 0f)
    {
        var band = HudFactory.Image(scene, canvas, "Top Shade", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1280f, 96f + top), UiColor.Rgba(8, 14, 10, 150));
        band.RaycastTarget = false;
        HudFactory.Text(scene, canvas, "Screen Title", titleKey, 44f, new Vector2(0f, 0f), new Vector2(32f, 22f + top), new Vector2(640f, 56f), Vector4.One, bold: true, alignment: TextAlignment.Left);
    }

    /// <summary>A rounded card that does not block the 3D view's clicks outside it.</summary>
    public static SceneObject Card(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4? color = null)
    {
        var card = scene.CreateObject(name, parent.Transform);
        HudFactory.Rect(card, anchor, position, size);
        card.AddComponent<Panel>(p =>
        {
            p.Color = color ?? HudFactory.PanelColor;
            p.CornerRadius = 20f;
            p.ShadowSize = 14f;
        });
        return card;
    }
}
