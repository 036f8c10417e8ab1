using System.Numerics;
using Wildshot.Game.Ads;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Scenes;

/// <summary>
/// The loading screen between the menus and a mission: a dusk-green backdrop, the game's name, a hunting tip
/// and the bullet bar. The bar is the screen's only loader; the tips component just shows a tip, so the mission
/// scene is loaded exactly once. The loading screen's interstitial opens with it and does not wait for the load.
/// </summary>
public static class LoadingScene
{
    /// <summary>The tips' text keys; one is drawn at random.</summary>
    public static readonly string[] Tips =
    [
        "loading.tip.1",
        "loading.tip.2",
        "loading.tip.3",
        "loading.tip.4",
        "loading.tip.5",
        "loading.tip.6",
    ];

    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene, "LoadingCanvas", 0);
        canvas.AddComponent<RectTransform>(r => r.Stretch());
        var backdrop = scene.CreateObject("Backdrop", canvas.Transform);
        backdrop.AddComponent<RectTransform>(r => r.Stretch());
        backdrop.AddComponent<Panel>(p => p.Color = UiColor.Rgba(20, 40, 28));

        Text(scene, canvas, "Title", "menu.title", 96f, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 120f), Gold, bold: true);
        Text(scene, canvas, "Subtitle", "loading.subtitle", 34f, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(900f, 50f), UiColor.Rgba(220, 232, 220));

        var tipsPanel = scene.CreateObject("TipsPnl", canvas.Transform);
        Rect(tipsPanel, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 90f));
        tipsPanel.AddComponent<Panel>(p =>
        {
            p.Color = PanelColor;
            p.CornerRadius = 18f;
        });
        var tip = Text(scene, tipsPanel, "Tip", "", 28f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 70f), UiColor.Rgba(235, 240, 230));
        tipsPanel.SetActive(false);

        // The bullet row grows from the left edge of its slot, one bullet wide per step.
        var slot = scene.CreateObject("BulletSlot", canvas.Transform);
        Rect(slot, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(BulletsHUD.bulletWidth * 20f, 34f));
        slot.AddComponent<Panel>(p =>
        {
            p.Color = UiColor.Rgba(10, 18, 12, 200);
            p.CornerRadius = 8f;
        });
        var bar = scene.CreateObject("Bullets", slot.Transform);
        var fg = bar.AddComponent<RectTransform>(r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 26f), new Vector2(0f, 0.5f)));
        bar.AddComponent<UiImage>(i => i.Color = UiColor.Rgba(214, 170, 60));
        canvas.AddComponent<BulletsHUD>(b => b.fg = fg);
        canvas.AddComponent<loading>(l =>
        {
            l.tipsPnl = tipsPanel;
            l.tipsTextField = tip;
            l.Tips = Tips;
        });
        scene.CreateObject("LoadingAd").AddComponent<OpeningAd>(a => a.argu = AdPlacements.Loading);
        canvas.AddComponent<ShowNativeBanner>(b => b.BanerArgue = 1);
    }
}
