/*
 * Lays out a dialog with one card per entry of the pack table and wires it to a
 * collectionsController. Build creates the dialog and the controller first, then BuildPack makes
 * each card and returns the PackInfo that ties the card's label, button and unlocked mark to a
 * pack id. A pack's position in the table is its identity throughout: it sets the card's place,
 * picks the id and is what the watch button passes to the controller.
 */
using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Frontend;

/// <summary>Builds the weapon packs panel (hidden until the menu opens it) with its five packs in screen order.</summary>
public static class CollectionsScreen
{
    /// <summary>
    /// Order counts: entry n takes its id from PackRewards.Order[n], so a pack added or moved here
    /// needs the same change there. Title feeds the picture, while TitleKey is what the card's
    /// label shows.
    /// </summary>
    private static readonly (string Title, string TitleKey, int Videos, Vector4 Tint, bool Scope)[] Packs =
    [
        ("MP5 PACK", "packs.mp5", 3, new Vector4(0.55f, 0.6f, 0.65f, 1f), false),
        ("SHOTGUN PACK", "packs.shotgun", 3, new Vector4(0.7f, 0.5f, 0.3f, 1f), false),
        ("ASSAULT PACK", "packs.assault", 5, new Vector4(0.45f, 0.55f, 0.3f, 1f), false),
        ("SNIPER PACK", "packs.sniper", 8, new Vector4(0.3f, 0.4f, 0.5f, 1f), true),
        ("ALL GUNS", "packs.all", 12, new Vector4(0.9f, 0.7f, 0.25f, 1f), true),
    ];

    public static collectionsController Build(Scene scene, Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var panel = Dialog(scene, canvasRoot.SceneObject, "CollectionsPnl", "packs.title", Gold, new Vector2(1180f, 560f));
        Text(scene, panel, "Hint", "packs.hint", 24f, new Vector2(0.5f, 0f),
            new Vector2(0f, 80f), new Vector2(1000f, 34f), UiColor.Rgba(200, 220, 200));

        // The list goes to the controller still empty, since a card's button needs the controller
        // before its PackInfo can exist; the loop then fills that same list in table order.
        var packs = new List<PackInfo>();
        var controller = panel.AddComponent<collectionsController>(c => c.Collection = packs);
        for (var i = 0; i < Packs.Length; i++) packs.Add(BuildPack(scene, panel, controller, i));
        var close = Button(scene, panel, "CloseBtn", "common.close", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(200f, 64f),
            () => panel.SetActive(false), UiColor.Rgba(60, 70, 64));
        Answers(panel, null, close);
        return controller;
    }

    private static PackInfo BuildPack(Scene scene, SceneObject panel, collectionsController controller, int index)
    {
        var (title, titleKey, videos, tint, scope) = Packs[index];
        var card = scene.CreateObject("Pack" + index, panel.Transform);
        // Cards are 210 wide at a step of 226, leaving gaps of 16. The fifth starts at 934 and
        // ends at 1144, inside the 1180 wide dialog; a sixth would not fit.
        Rect(card, new Vector2(0f, 0f), new Vector2(30f + index * 226f, 130f), new Vector2(210f, 320f));
        card.AddComponent<Panel>(p =>
        {
            p.Color = UiColor.Rgba(30, 44, 36, 240);
            p.CornerRadius = 16f;
        });
        Text(scene, card, "Title", titleKey, 24f, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(196f, 34f), Vector4.One, bold: true);
        Image(scene, card, "Picture", new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(140f, 140f), Vector4.One).Sprite =
            MenuPictures.Gun(title, tint, scope);
        var info = Text(scene, card, "Progress", "", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(196f, 40f), Gold, bold: true);
        info.Text = "0 / " + videos;
        var button = Button(scene, card, "WatchBtn", "video.watch", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(170f, 58f),
            () => controller.watchAnAd(index), Calm);
        var unlocked = Text(scene, card, "Unlocked", "packs.open", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(180f, 50f),
            UiColor.Rgba(120, 230, 120), bold: true).SceneObject;
        // The mark sits where the watch button is, so it starts hidden and leaves the button in
        // view.
        unlocked.SetActive(false);
        return new PackInfo { PackID = PackRewards.Order[index], AdsToWatch = videos, infoField = info, Btn = button, unlocked = unlocked };
    }
}
