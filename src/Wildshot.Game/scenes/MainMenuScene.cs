using System.Numerics;
using Wildshot.Game.Ads;
using Wildshot.Game.Cameras;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Scenes;

/// <summary>
/// The main menu over the lakeside valley: a tyrannosaur on the clearing, the menu column on the left, the
/// coin badge always in the corner, the name, exit, rate, bonus, player and locked-world dialogs, the weapon
/// packs and daily rewards, and the armory, which the scene opens instead of the menu when a mission sent the
/// player for a gun.
/// </summary>
public static class MainMenuScene
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        var view = MenuBackdrop.Build(scene, new Vector3(-5.5f, 3.4f, -13f), 3.2f);
        PlaceShowModels(scene, view);

        var canvas = HudFactory.Canvas(scene, "Menu Canvas", 10);
        var menuRoot = scene.CreateObject("MainMenu", canvas.Transform);
        menuRoot.AddComponent<RectTransform>(r => r.Stretch());
        // The top banner rides over the header while the menu side is up; the armory opens on a clean view.
        menuRoot.AddComponent<ShowNativeBanner>(b => b.BanerArgue = 1);
        var armoryRoot = scene.CreateObject("InApp", canvas.Transform);
        armoryRoot.AddComponent<RectTransform>(r => r.Stretch());

        // The armory's header carries its own coin counter, so each side shows the balance all the time.
        // The menu's full-width banner takes the top of the screen; the header starts below it.
        MenuWidgets.TopShade(scene, menuRoot, "menu.title", MenuWidgets.BannerRoom);
        HudFactory.Text(scene, menuRoot, "Tagline", "menu.tagline", 22f, new Vector2(0f, 0f), new Vector2(36f, 66f + MenuWidgets.BannerRoom), new Vector2(400f, 28f), HudFactory.Gold, alignment: TextAlignment.Left);
        MenuWidgets.CoinBadge(scene, menuRoot, MenuWidgets.BannerRoom);
        RecordWidgets.StarTotal(scene, menuRoot, MenuWidgets.BannerRoom);
        // Small in the corner, so a screenshot or a bug report says which build it came from.
        HudFactory.Text(scene, menuRoot, "Version", "", 14f, new Vector2(1f, 1f), new Vector2(-14f, -1f), new Vector2(160f, 20f),
            UiColor.Rgba(220, 228, 220, 170), alignment: TextAlignment.Right).Text = "v" + GameVersion.Text;
        var armory = ArmoryScreen.Build(scene, armoryRoot.Transform);
        armory.MainMenuPnl = menuRoot;

        var start = scene.CreateObject("Game Start Point").AddComponent<gameStartPoint>(g =>
        {
            g.MainMenu = menuRoot;
            g.InApp = armoryRoot;
            g.setValues = armory;
        });

        var menuObject = scene.CreateObject("Main Menu");
        // The menu's own source carries its theme.
        menuObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = MusicClips.MenuTheme;
            s.Loop = true;
            s.Bus = AudioBus.Music;
            s.Volume = 0.8f;
            s.PlayOnAwake = true;
        });
        var menu = menuObject.AddComponent<MyMainMenu>();
        menu.start = start;

        menu.MainPanel = BuildMainPanel(scene, menuRoot, menu);
        menu.volumeBtn = BuildSoundButton(scene, menuRoot, menu);
        menu.ChoosePlayerPnl = BuildChoosePlayer(scene, menuRoot, menu);
        menu.Rate = BuildRate(scene, menuRoot, menu);
        menu.Exit = BuildExit(scene, menuRoot, menu);
        menu.getBonusPnl = BuildBonus(scene, menuRoot, menu);
        menu.MsgPnl = BuildLockedWorld(scene, menuRoot);
        // The name belongs to the armory's own panel, so it hides when the armory hands back to the menu.
        menu.PlayerNameInApp = HudFactory.Text(scene, armory.InAppPnl!, "PlayerNameInApp", "", 24f, new Vector2(0f, 0f), new Vector2(28f, 104f), new Vector2(320f, 32f), HudFactory.Gold, alignment: TextAlignment.Left);
        var packs = CollectionsScreen.Build(scene, canvas.Transform);
        var packsButton = HudFactory.Button(scene, menuRoot, "Packs", "menu.weapon_packs", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(230f, 64f), () => packs.SceneObject.SetActive(true), UiColor.Rgba(235, 170, 20));
        // The packs are looked at without a banner or the promotion over them.
        packsButton.SceneObject.AddComponent<DestroyNativeBanner>();
        var trophies = RecordWidgets.TrophyRoom(scene);
        HudFactory.Button(scene, menuRoot, "Trophies", "trophies.title", new Vector2(1f, 1f), new Vector2(-24f, -100f), new Vector2(230f, 64f), trophies.Open, MenuWidgets.Wood);
        // The tip goes in before the calendar, so the calendar's dialog covers it.
        BuildWelcomeToast(scene, menuRoot);
        RecordWidgets.Toast(scene, canvas, 170f);

        // The calendar belongs to the menu side: it hides with it, and offers itself only when the menu is up.
        var calendar = DailyRewardsScreen.Build(scene, menuRoot.Transform).dailyRewards!;
        calendar.OpenOnStart = false;
        AdsMenuObjects.Build(scene, canvas.Transform);
        (menu.NamePnl, menu.PlayerName) = BuildNamePanel(scene, menu);
        menuRoot.AddComponent<DailyRewardsOffer>(o =>
        {
            o.Calendar = calendar;
            o.NamePanel = menu.NamePnl;
        });
        menu.volImg = [MenuIcons.Speaker(false), MenuIcons.Speaker(true)];
    }

    private static void PlaceShowModels(Scene scene, MenuBackdropView view)
    {
        // The tyrannosaur stands on the clearing, three-quarters on to the camera, held in its showcase pose.
        var rex = RexModel.Build(scene);
        rex.Transform.Position = view.Stage + new Vector3(1.5f, 0f, 1f);
        rex.Transform.LocalEulerAngles = new Vector3(0f, 215f, 0f);
        rex.AddComponent<playAnimation>();

        // A slowly turning trophy plinth beside it; drag with the right button to turn it yourself.
        var plinth = scene.CreateObject("Trophy Plinth");
        plinth.Transform.Position = view.Stage + new Vector3(-3.2f, 0f, -2.5f);
        plinth.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder(0.9f, 0.5f, new Vector4(0.45f, 0.32f, 0.2f, 1f), 12);
            r.Material = new Material("Plinth", Vector4.One);
        });
        var trophy = scene.CreateObject("Trophy", plinth.Transform);
        trophy.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        trophy.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(0.5f, 0.5f, 0.5f), new Vector4(0.95f, 0.75f, 0.2f, 1f));
            r.Material = new Material("Trophy", Vector4.One);
        });
        trophy.AddComponent<RotateObjectWithSwipe>(r => r.rotationSpeed = 0.8f);
        var badge = scene.CreateObject("Badge", trophy.Transform);
        badge.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        badge.Transform.LocalScale = new Vector3(0.35f);
        badge.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cone(0.6f, 0.8f, new Vector4(0.9f, 0.3f, 0.2f, 1f), 5);
            r.Material = new Material("Badge", Vector4.One);
        });
        badge.AddComponent<RotateObjectC>(r => r.rotateY = 60f);

        // A signpost by the water that always turns its board to the viewer.
        var sign = scene.CreateObject("Sign");
        sign.Transform.Position = view.Stage + new Vector3(5f, 0f, 6f);
        sign.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(0.15f, 2.2f, 0.15f), new Vector4(0.4f, 0.28f, 0.16f, 1f));
            r.Material = new Material("Post", Vector4.One);
        });
        var board = scene.CreateObject("Board", sign.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        board.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(1.4f, 0.6f, 0.08f), new Vector4(0.75f, 0.55f, 0.3f, 1f));
            r.Material = new Material("Board", Vector4.One);
        });
        board.AddComponent<LookAtCamera>(l => l.lookAtCamera = view.Camera);
        var sunburst = scene.CreateObject("Sunburst", board.Transform);
        sunburst.Transform.LocalPosition = new Vector3(0f, 0f, -0.06f);
        sunburst.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(0.4f, 0.4f, 0.04f), new Vector4(0.95f, 0.8f, 0.3f, 1f));
            r.Material = new Material("Sunburst", Vector4.One);
        });
        sunburst.AddComponent<rotator>();
    }

    private static SceneObject BuildMainPanel(Scene scene, SceneObject root, MyMainMenu menu)
    {
        var panel = MenuWidgets.Card(scene, root, "MainPanel", new Vector2(0f, 0.5f), new Vector2(36f, 30f), new Vector2(360f, 470f));
        HudFactory.Text(scene, panel, "Heading", "menu.heading", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(320f, 40f), Vector4.One, bold: true);
        var play = HudFactory.Button(scene, panel, "Play", "menu.play", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(300f, 84f), menu.play, UiColor.Rgba(235, 170, 20));
        HudFactory.Button(scene, panel, "Jungle", "menu.jungle_world", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(300f, 58f), () => menu.PlayInCity(0), MenuWidgets.Leaf);
        HudFactory.Button(scene, panel, "City", "menu.city_world", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(300f, 58f), () => menu.PlayInCity(1), MenuWidgets.Slate);
        HudFactory.Button(scene, panel, "Demo", "menu.watch_demo", new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(300f, 52f), menu.playDemo, HudFactory.Calm);
        HudFactory.Button(scene, panel, "Name", "menu.change_name", new Vector2(0.5f, 0f), new Vector2(0f, 384f), new Vector2(300f, 52f), menu.ChangeName, MenuWidgets.Wood);

        // The small round buttons along the bottom edge.
        var bar = scene.CreateObject("Bottom Bar", root.Transform);
        HudFactory.Rect(bar, new Vector2(0f, 1f), new Vector2(36f, -24f), new Vector2(840f, 64f));
        var settings = SettingsScreen.Build(scene);
        string[] names = ["Rate", "More Games", "Bonus", "Settings", "Exit"];
        string[] captions = ["menu.rate", "menu.more_games", "menu.bonus", "menu.settings", "menu.exit"];
        Action[] actions = [() => menu.Rate?.SetActive(true), menu.moregames, () => menu.getBonusPnl?.SetActive(true), settings.Open, menu.ExitWindow];
        for (var i = 0; i < captions.Length; i++)
        {
            var color = i == captions.Length - 1 ? HudFactory.Danger : MenuWidgets.Slate;
            HudFactory.Button(scene, bar, names[i], captions[i], new Vector2(0f, 0.5f), new Vector2(84f + i * 150f, 0f), new Vector2(138f, 56f), actions[i], color);
        }

        return panel;
    }

    private static Button BuildSoundButton(Scene scene, SceneObject root, MyMainMenu menu)
    {
        var obj = scene.CreateObject("Sound", root.Transform);
        HudFactory.Rect(obj, new Vector2(0f, 1f), new Vector2(36f, -24f), new Vector2(64f, 64f));
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<Button>(b =>
        {
            b.CornerRadius = 32f;
            b.NormalColor = UiColor.Rgba(240, 240, 235);
            b.HoverColor = Vector4.One;
            b.PressedColor = UiColor.Rgba(200, 200, 195);
        });
        button.OnClick.AddBoundListener(menu.triggerAudio);
        return button;
    }

    private static SceneObject BuildChoosePlayer(Scene scene, SceneObject root, MyMainMenu menu)
    {
        var panel = HudFactory.Dialog(scene, root, "ChoosePlayerPnl", "chooser.title", HudFactory.Gold, new Vector2(640f, 380f));
        HudFactory.Text(scene, panel, "Hint", "chooser.hint", 22f, Center, new Vector2(0f, -70f), new Vector2(560f, 70f), MenuWidgets.Muted);
        // The menu's interstitial rides the way into the armory: the tracker's way goes through the loading
        // screen, which shows its own, and one transition never shows two.
        HudFactory.Button(scene, panel, "Hunter", "chooser.hunter", Center, new Vector2(-140f, 40f), new Vector2(240f, 90f), () => menu.ChoosePlayerAndPlay(0), MenuWidgets.Leaf)
            .SceneObject.AddComponent<Ad>(a => a.argu = AdPlacements.MainMenu);
        HudFactory.Button(scene, panel, "Tracker", "chooser.tracker", Center, new Vector2(140f, 40f), new Vector2(240f, 90f), () => menu.ChoosePlayerAndPlay(1), MenuWidgets.Wood);
        var back = HudFactory.Button(scene, panel, "Back", "common.back", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(180f, 50f), () =>
        {
            panel.SetActive(false);
            menu.MainPanel?.SetActive(true);
        }, MenuWidgets.Slate);
        HudFactory.Answers(panel, null, back);
        return panel;
    }

    private static SceneObject BuildRate(Scene scene, SceneObject root, MyMainMenu menu)
    {
        var panel = HudFactory.Dialog(scene, root, "Rate", "rate.title", HudFactory.Gold, new Vector2(560f, 300f));
        HudFactory.Text(scene, panel, "Ask", "rate.ask", 24f, Center, new Vector2(0f, -20f), new Vector2(480f, 60f), MenuWidgets.Muted);
        var later = HudFactory.Button(scene, panel, "Later", "rate.later", Center, new Vector2(-120f, 80f), new Vector2(210f, 64f), menu.Ratelater, MenuWidgets.Slate);
        var now = HudFactory.Button(scene, panel, "RateNow", "rate.now", Center, new Vector2(120f, 80f), new Vector2(210f, 64f), () =>
        {
            menu.rateUrl();
            menu.RateNow();
        }, MenuWidgets.Leaf);
        HudFactory.Answers(panel, now, later);
        return panel;
    }

    private static SceneObject BuildExit(Scene scene, SceneObject root, MyMainMenu menu)
    {
        // The armory asks the same question with the same look.
        return HudFactory.QuitDialog(scene, root, "Exit", menu.ExitNo, menu.Exityes);
    }

    private static SceneObject BuildBonus(Scene scene, SceneObject root, MyMainMenu menu)
    {
        var panel = HudFactory.Dialog(scene, root, "getBonusPnl", "bonus.title", HudFactory.Gold, new Vector2(560f, 320f));
        HudFactory.Text(scene, panel, "Offer", "bonus.offer", 24f, Center, new Vector2(0f, -25f), new Vector2(480f, 70f), MenuWidgets.Muted);
        var yes = HudFactory.Button(scene, panel, "Yes", "bonus.show_me", Center, new Vector2(-120f, 70f), new Vector2(210f, 64f), menu.YesToBonus, MenuWidgets.Leaf);
        HudFactory.Button(scene, panel, "No", "bonus.armory", Center, new Vector2(120f, 70f), new Vector2(210f, 64f), menu.NoToBonus, MenuWidgets.Wood);
        var close = HudFactory.Button(scene, panel, "Close", "common.close_mark", new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(48f, 48f), menu.ExitPnl, HudFactory.Danger);
        HudFactory.Answers(panel, yes, close);
        return panel;
    }

    private static SceneObject BuildLockedWorld(Scene scene, SceneObject root)
    {
        var panel = HudFactory.Dialog(scene, root, "MsgPnl", "locked.title", Vector4.One, new Vector2(560f, 280f));
        HudFactory.Text(scene, panel, "Why", "locked.why", 24f, Center, new Vector2(0f, -15f), new Vector2(480f, 70f), MenuWidgets.Muted);
        var ok = HudFactory.Button(scene, panel, "Ok", "common.ok", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(180f, 58f), () => panel.SetActive(false), MenuWidgets.Leaf);
        HudFactory.Answers(panel, ok, ok);
        return panel;
    }

    private static (SceneObject Panel, TextInput Field) BuildNamePanel(Scene scene, MyMainMenu menu)
    {
        // On its own canvas above everything, so the first-run question is answered before anything else.
        var top = HudFactory.Canvas(scene, "Name Canvas", 40);
        var panel = HudFactory.Dialog(scene, top, "NamePnl", "name.title", HudFactory.Gold, new Vector2(600f, 300f));
        var fieldObject = scene.CreateObject("PlayerName", panel.Transform);
        HudFactory.Rect(fieldObject, Center, new Vector2(0f, -5f), new Vector2(460f, 64f));
        var field = fieldObject.AddComponent<TextInput>(t =>
        {
            t.PlaceholderKey = "name.placeholder";
            t.MaxLength = 16;
            t.FontSize = 30f;
        });
        field.OnSubmit.AddBoundListener(menu.SaveName);
        var save = HudFactory.Button(scene, panel, "Save", "name.save", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(220f, 64f), menu.SaveName, MenuWidgets.Leaf);
        HudFactory.Answers(panel, save, null);
        return (panel, field);
    }

    private static void BuildWelcomeToast(Scene scene, SceneObject root)
    {
        // Room for two lines: the tip runs longer in most languages than in English.
        var toast = HudFactory.Badge(scene, root, "Welcome Toast", new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(560f, 62f));
        HudFactory.Text(scene, toast, "Tip", "menu.welcome_tip", 20f, Center, Vector2.Zero, new Vector2(540f, 52f), MenuWidgets.Muted);
        toast.AddComponent<loadingPanel>();
    }
}
