/*
 * Assembles the armory's interface and wires it to one inappurchase component, which supplies most
 * of the button handlers and receives references to the texts, images and panels it has to change.
 * Build creates the component first, because every later step writes to it or binds to its
 * methods, then fills the main panel section by section, then adds the dialogs, the language panel
 * and the platform. The main panel, guide and skin rows are left hidden. A gun's type serves
 * throughout as the index into the shared shops array, so catalogue and shops must agree on it.
 */
using System.Numerics;
using Wildshot.Game.Content.Guns;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Builds the armory into the main menu scene: its panels under the menu's canvas and its turning platform.
/// The menu sets <see cref="inappurchase.MainMenuPnl"/> on the returned armory before the scene starts.
/// </summary>
public static class ArmoryScreen
{
    /// <summary>
    /// A language's position here is the index passed to LocalisationPanel.Choose, and the same
    /// array is given to that panel, so both follow any reordering. The dialog has room for five
    /// rows: the fifth ends at 476 of its 520 units, and a sixth would end at 554.
    /// </summary>
    public static readonly string[] Languages = ["English", "Español", "Français", "Deutsch", "Português"];

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the top left and y growing downwards.
    /// Offsets from a right or bottom anchor are therefore negative to move inwards, as in (-24,
    /// -40) for the worlds button.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector4 Muted = UiColor.Rgba(60, 70, 64);
    private static readonly Vector4 Coin = UiColor.Rgba(190, 140, 20);

    /// <summary>
    /// Throws on a null argument, and also when the scene belongs to no world, since the settings
    /// are looked up through the world's services. These checks come before anything is created, so
    /// a failed call leaves no half-built armory in the scene.
    /// </summary>
    public static inappurchase Build(Scene scene, Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var world = scene.World ?? throw new InvalidOperationException("The scene has no world.");
        var settings = GameServices.Of(world).Settings;
        // One catalogue feeds the shops, the gun list and the platform, so all three see the same
        // guns and types.
        var catalogue = new GunCatalogue();
        var shops = ArmoryStats.From(catalogue);

        var canvas = canvasRoot.SceneObject;
        var root = scene.CreateObject("Armory", canvas.Transform);
        root.AddComponent<RectTransform>(r => r.Stretch());
        // The shops are assigned while the component is being added, since ArmoryPlatform.Build
        // later indexes PlayerData. BuildShowcase receives the same array directly.
        var armory = root.AddComponent<inappurchase>(a => a.PlayerData = shops);

        var panel = scene.CreateObject("InAppPnl", root.Transform);
        panel.AddComponent<RectTransform>(r => r.Stretch());
        armory.InAppPnl = panel;
        BuildHeader(scene, panel, armory);
        BuildGunList(scene, panel, armory, catalogue);
        BuildShowcase(scene, panel, armory, shops);
        BuildStats(scene, panel, armory);
        BuildActions(scene, panel, armory);
        armory.FirstPurchaseGuide = BuildGuide(scene, panel);
        // Hidden only after its sections are built. The dialogs and languages below go under the
        // root instead, so hiding this panel does not hide them with it.
        panel.SetActive(false);

        BuildDialogs(scene, root, armory);
        armory.SelectLanguagePnl = BuildLanguages(scene, root, settings);
        ArmoryPlatform.Build(scene, armory, catalogue);
        return armory;
    }

    /// <summary>
    /// Fills the top bar and gives the armory its coin total, speaker pictures and speaker icon.
    /// Captions given as keys are looked up as text; buttons with an empty key get a plain caption
    /// or a picture instead.
    /// </summary>
    private static void BuildHeader(Scene scene, SceneObject panel, inappurchase armory)
    {
        var bar = scene.CreateObject("Header", panel.Transform);
        Rect(bar, TopCentre, Vector2.Zero, new Vector2(1280f, 96f));
        bar.AddComponent<Panel>(p =>
        {
            p.Color = UiColor.Rgba(10, 18, 14, 200);
            p.CornerRadius = 0f;
        });
        Button(scene, bar, "HomeBtn", "armory.menu", Left, new Vector2(24f, 0f), new Vector2(150f, 64f), armory.StartMainMenu, Muted);
        Text(scene, bar, "Title", "armory.title", 48f, Centre, Vector2.Zero, new Vector2(420f, 64f), Gold, bold: true);

        var coins = Badge(scene, bar, "Coins", Right, new Vector2(-200f, 0f), new Vector2(200f, 60f));
        Image(scene, coins, "CoinIcon", Left, new Vector2(10f, 0f), new Vector2(40f, 40f), Vector4.One).Sprite = MenuPictures.Coins(3);
        armory.scoretxt = Text(scene, coins, "scoretxt", "", 32f, Right, new Vector2(-14f, 0f), new Vector2(130f, 48f), Gold, bold: true, alignment: TextAlignment.Right);
        // The total has no text key; it reads 0 until the armory writes the real figure.
        armory.scoretxt.Text = "0";
        Button(scene, bar, "GetCoinsBtn", "", Right, new Vector2(-130f, 0f), new Vector2(60f, 60f), armory.getCoins, Coin).WithPlainCaption("+");

        var sound = Button(scene, bar, "SoundBtn", "", Right, new Vector2(-24f, 0f), new Vector2(64f, 64f), armory.triggerAudio, Muted);
        // Index 0 holds the picture made with false and index 1 the one made with true; the icon
        // below starts with index 1.
        armory.volImg = [MenuPictures.Speaker(false), MenuPictures.Speaker(true)];
        var icon = Image(scene, sound.SceneObject, "Icon", Centre, Vector2.Zero, new Vector2(48f, 48f), Vector4.One);
        icon.Sprite = armory.volImg[1];
        // The icon covers much of its button, so it must not take the pointer, or presses on it
        // would not reach the button.
        icon.RaycastTarget = false;
        armory.volumeBtn = icon;
    }

    /// <summary>
    /// Adds one button per gun, each calling changeGun with its own type. The buttons are stored in
    /// catalogue order, while their height on the list comes from the type.
    /// </summary>
    private static void BuildGunList(Scene scene, SceneObject panel, inappurchase armory, GunCatalogue catalogue)
    {
        var list = scene.CreateObject("GunTypes", panel.Transform);
        // Short enough to end above the first-purchase guide in the corner below it.
        Rect(list, Left, new Vector2(24f, -12f), new Vector2(230f, 416f));
        list.AddComponent<Panel>(p =>
        {
            p.Color = PanelColor;
            p.CornerRadius = 18f;
            p.ShadowSize = 12f;
        });
        Text(scene, list, "Caption", "armory.guns", 26f, TopCentre, new Vector2(0f, 12f), new Vector2(200f, 34f), UiColor.Rgba(200, 220, 200), bold: true);
        var buttons = new List<Button>();
        foreach (var gun in catalogue.Guns)
        {
            var type = gun.Type;
            // Rows are 60 units apart: type 0 starts at 52 and type 5 at 352, ending at 404 of the
            // list's 416. A type 6 would run over the edge.
            buttons.Add(Button(scene, list, "Gun" + type, GunTexts.NameKey(type), TopCentre, new Vector2(0f, 52f + type * 60f), new Vector2(190f, 52f),
                () => armory.changeGun(type), Calm));
        }

        armory.GunButtons = [.. buttons];
    }

    /// <summary>
    /// Lays out what surrounds the turning gun: its name, the arrows, the price and a row of skin
    /// buttons for each gun. Name and price start empty for the armory to fill in.
    /// </summary>
    private static void BuildShowcase(Scene scene, SceneObject panel, inappurchase armory, PlayerShop[] shops)
    {
        armory.GunName = Text(scene, panel, "GunName", "", 46f, TopCentre, new Vector2(-20f, 112f), new Vector2(520f, 60f), Vector4.One, bold: true);
        Button(scene, panel, "PrevBtn", "", Centre, new Vector2(-290f, 10f), new Vector2(76f, 96f), armory.Prev, Muted).WithPlainCaption("<");
        Button(scene, panel, "NextBtn", "", Centre, new Vector2(250f, 10f), new Vector2(76f, 96f), armory.Next, Muted).WithPlainCaption(">");

        var price = Badge(scene, panel, "PriceBadge", BottomCentre, new Vector2(-20f, -150f), new Vector2(240f, 58f));
        armory.Text_Price = Text(scene, price, "Text_Price", "", 34f, Centre, Vector2.Zero, new Vector2(230f, 50f), Gold, bold: true);

        // One row per shop, all in the same place and all hidden at the end of the pass, so only
        // the chosen gun's row should be shown at a time.
        for (var type = 0; type < shops.Length; type++)
        {
            var group = scene.CreateObject("SkinBtns" + type, panel.Transform);
            Rect(group, BottomCentre, new Vector2(-20f, -216f), new Vector2(360f, 60f));
            string[] names = ["armory.skin.gunmetal", "armory.skin.woodland", "armory.skin.desert"];
            // The number of buttons follows the gun's textures. Captions repeat after three, so a
            // fourth would read gunmetal again, and it would start at 366, beyond the row's 360
            // units.
            for (var s = 0; s < shops[type].GunTextures.Length; s++)
            {
                // The copy is needed because a for loop has a single variable shared by all its
                // lambdas; without it every button would select the index left when the loop
                // ended.
                var skin = s;
                Button(scene, group, "Skin" + s, names[s % names.Length], Left, new Vector2(s * 122f, 0f), new Vector2(114f, 50f),
                    () => armory.selectSkin(skin), inappurchase.SkinColor);
            }

            shops[type].skinBtns = group;
            group.SetActive(false);
        }
    }

    /// <summary>
    /// Builds the box of three bars and keeps the fill image of each, which the armory sets to show
    /// the gun's figures.
    /// </summary>
    private static void BuildStats(Scene scene, SceneObject panel, inappurchase armory)
    {
        var box = scene.CreateObject("Stats", panel.Transform);
        Rect(box, Right, new Vector2(-24f, 20f), new Vector2(300f, 300f));
        box.AddComponent<Panel>(p =>
        {
            p.Color = PanelColor;
            p.CornerRadius = 18f;
            p.ShadowSize = 12f;
        });
        armory.StatsGunName = Text(scene, box, "StatsGunName", "", 32f, TopCentre, new Vector2(0f, 16f), new Vector2(260f, 44f), Gold, bold: true);
        armory.DamageImage = Bar(scene, box, "Damage", "armory.stat.damage", 0);
        armory.accuracyImage = Bar(scene, box, "Accuracy", "armory.stat.accuracy", 1);
        armory.clipSizeImage = Bar(scene, box, "Clip size", "armory.stat.clip_size", 2);
    }

    /// <summary>
    /// Draws a caption, a dark track and a green fill for one row, and returns the fill. Rows start
    /// at 80, 150 and 220, and the third ends at 268 of the box's 300, so a fourth needs a taller
    /// box.
    /// </summary>
    private static UiImage Bar(Scene scene, SceneObject box, string caption, string captionKey, int row)
    {
        var y = 80f + row * 70f;
        Text(scene, box, caption + "Caption", captionKey, 22f, TopLeft, new Vector2(20f, y), new Vector2(260f, 28f), UiColor.Rgba(200, 220, 200), alignment: TextAlignment.Left);
        Image(scene, box, caption + "Back", TopLeft, new Vector2(20f, y + 32f), new Vector2(260f, 16f), UiColor.Rgba(40, 48, 44));
        // Has the same place and size as the track and is created after it; its horizontal fill
        // method lets part of the width show instead of resizing the image.
        var fill = Image(scene, box, caption + "Fill", TopLeft, new Vector2(20f, y + 32f), new Vector2(260f, 16f), UiColor.Rgba(90, 200, 110));
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }

    private static void BuildActions(Scene scene, SceneObject panel, inappurchase armory)
    {
        // Buy and Play share one rectangle, so both are kept as scene objects that can be shown in
        // turn; if both were active they would overlap.
        armory.BuyBtn = Button(scene, panel, "BuyBtn", "armory.buy", BottomCentre, new Vector2(-20f, -40f), new Vector2(300f, 96f), armory.openBuyPnl, Coin).SceneObject;
        armory.PlayBtn = Button(scene, panel, "PlayBtn", "armory.play", BottomCentre, new Vector2(-20f, -40f), new Vector2(300f, 96f), armory.play).SceneObject;
        Button(scene, panel, "WorldsBtn", "armory.worlds", BottomRight, new Vector2(-24f, -40f), new Vector2(200f, 72f), armory.ChooseGame, Calm);
    }

    /// <summary>
    /// Makes the first-purchase guide and returns it hidden. Its hints lie on top of one another
    /// and start hidden as well, so showing the guide is not enough: a step has to be activated
    /// too.
    /// </summary>
    private static SceneObject BuildGuide(Scene scene, SceneObject panel)
    {
        var guide = scene.CreateObject("FirstPurchaseGuide", panel.Transform);
        Rect(guide, BottomLeft, new Vector2(24f, -24f), new Vector2(360f, 136f));
        guide.AddComponent<Panel>(p =>
        {
            p.Color = UiColor.Rgba(120, 86, 16, 235);
            p.CornerRadius = 18f;
            p.ShadowSize = 12f;
        });
        string[] hints =
        [
            "armory.guide.1",
            "armory.guide.2",
            "armory.guide.3",
            "armory.guide.4",
        ];
        var steps = new List<SceneObject>();
        for (var i = 0; i < hints.Length; i++)
        {
            var step = Text(scene, guide, "Step" + i, hints[i], 22f, TopCentre, new Vector2(0f, 12f), new Vector2(330f, 60f)).SceneObject;
            step.SetActive(false);
            steps.Add(step);
        }

        // Receives the steps in the order of the hints, and must exist before the button below,
        // which is bound to its NextStep.
        var component = guide.AddComponent<MakeUserBuySomething>(g => g.Steps = steps);
        Button(scene, guide, "NextBtn", "armory.next", BottomCentre, new Vector2(0f, -12f), new Vector2(140f, 48f), component.NextStep, Muted);
        guide.SetActive(false);
        return guide;
    }

    /// <summary>
    /// Creates the purchase, video, exit and world dialogs and stores each on the armory. Answers
    /// is told which button accepts and which declines, in that order.
    /// </summary>
    private static void BuildDialogs(Scene scene, SceneObject root, inappurchase armory)
    {
        var buy = Dialog(scene, root, "BuyPnl", "buy.title", Gold, new Vector2(640f, 340f));
        Text(scene, buy, "Ask", "buy.ask", 26f, TopCentre, new Vector2(0f, 92f), new Vector2(560f, 70f));
        armory.BuyPriceText = Text(scene, buy, "Price", "", 30f, TopCentre, new Vector2(0f, 166f), new Vector2(560f, 44f), bold: true);
        var buyYes = Button(scene, buy, "YesBtn", "armory.buy", BottomCentre, new Vector2(130f, -30f), new Vector2(220f, 80f), armory.openbuyy, Coin);
        var buyLater = Button(scene, buy, "LaterBtn", "buy.later", BottomCentre, new Vector2(-130f, -30f), new Vector2(220f, 80f), armory.BuyLater, Muted);
        Answers(buy, buyYes, buyLater);
        armory.BuyPnl = buy;

        var video = Dialog(scene, root, "watchVideoPanel", "video.title", Gold, new Vector2(640f, 340f));
        // The offer is set through SetText because it carries a number: VideoCoins is passed along
        // with the key, so the wording follows the constant.
        Text(scene, video, "Offer", "", 28f, TopCentre, new Vector2(0f, 100f), new Vector2(560f, 90f)).SetText("video.offer", inappurchase.VideoCoins);
        var watch = Button(scene, video, "WatchBtn", "video.watch", BottomCentre, new Vector2(130f, -30f), new Vector2(220f, 80f), armory.watchVideo, Calm);
        var noWatch = Button(scene, video, "NoBtn", "video.no_thanks", BottomCentre, new Vector2(-130f, -30f), new Vector2(220f, 80f), armory.NowatchVideo, Muted);
        Answers(video, watch, noWatch);
        armory.watchVideoPanel = video;

        // Declared before the call because the lambda closes the very dialog that QuitDialog
        // returns. The variable is still null while the dialog is being built, so the lambda may
        // run only after the assignment.
        SceneObject? exit = null;
        exit = QuitDialog(scene, root, "ExitPnl", () => exit!.SetActive(false), armory.Exityes);
        armory.ExitPnl = exit;

        var worlds = Dialog(scene, root, "ChooseGamePnl", "worlds.title", Gold, new Vector2(700f, 340f));
        // The argument is the world's number: 0 for the jungle, 1 for the stunts.
        Button(scene, worlds, "JungleBtn", "worlds.choose.jungle", TopCentre, new Vector2(-160f, 120f), new Vector2(280f, 90f), () => armory.chooseWorld(0));
        Button(scene, worlds, "StuntsBtn", "worlds.choose.stunts", TopCentre, new Vector2(160f, 120f), new Vector2(280f, 90f), () => armory.chooseWorld(1), Calm);
        var closeWorlds = Button(scene, worlds, "CloseBtn", "common.close", BottomCentre, new Vector2(0f, -24f), new Vector2(200f, 64f), () => worlds.SetActive(false), Muted);
        // There is no accepting button to name, as choosing a world takes one of two buttons;
        // closing is the only plain answer.
        Answers(worlds, null, closeWorlds);
        armory.ChooseGamePnl = worlds;
    }

    /// <summary>
    /// Returns the LocalisationPanel component rather than the dialog's object, and that is what
    /// the armory keeps as SelectLanguagePnl.
    /// </summary>
    private static LocalisationPanel BuildLanguages(Scene scene, SceneObject root, Platform.Engine.Storage.SavedSettings settings)
    {
        var panel = Dialog(scene, root, "SelectLanguagePnl", "language.title", Vector4.One, new Vector2(560f, 520f));
        // The language question offers itself: it waits for any other dialog to close.
        panel.GetComponent<ModalDialog>()!.Queued = true;
        // Given the saved settings as its store, and added before the buttons because their
        // lambdas call Choose on it.
        var languages = panel.AddComponent<LocalisationPanel>(l =>
        {
            l.Languages = Languages;
            l.Store = settings;
        });
        for (var i = 0; i < Languages.Length; i++)
        {
            // Copied for the lambda, as with the skins: otherwise each button would pass the final
            // value of i, one past the last language.
            var index = i;
            // Each language by its own name, whatever the language in use.
            Button(scene, panel, "Language" + i, "", TopCentre, new Vector2(0f, 100f + i * 78f), new Vector2(320f, 64f),
                () => languages.Choose(index), Calm).WithPlainCaption(Languages[i]);
        }

        return languages;
    }
}
