/*
 * Assembles the mission selection screen once per scene build: it creates widgets and hands
 * references to a MyLevelSelection component, whose methods serve as most of the button handlers.
 * Build creates that component first, since later widgets bind to it, then makes the mission card,
 * the tabs, the cards inside them and the suggestion dialog. BuildTabs returns one Level per list,
 * and FillMissionCards fills each Level with a hidden card and a requirements record per mission.
 * A position in the tab array, a position in a mission list and the index given to
 * selectMissionType all count from zero and must stay in step.
 */
using System.Globalization;
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Scenes;

/// <summary>
/// Mission selection over the valley: the three list tabs with their progress bars on the left, the mission
/// card with its arrows, reward and gun in the middle, the hunt button, and the suggestion panel that sends
/// the player to the armory for the right gun. Every mission comes from the mission table.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Used both as the component's unlock threshold and, plus one, as the number in the
    /// locked-list hint, so changing it here keeps the two in step.
    /// </summary>
    public const int UnlockExtraListsAfter = 2;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly GunCatalogue Guns = new();

    public static void Build(Scene scene) => Build(scene, MissionTable.Default);

    /// <summary>
    /// Taking the table as a parameter lets a caller build the same screen over a different set of
    /// missions; the other overload passes the default one.
    /// </summary>
    public static void Build(Scene scene, MissionTable missions)
    {
        var view = MenuBackdrop.Build(scene, new Vector3(6f, 3f, -12f), 2.4f);
        var target = scene.CreateObject("Target Board");
        target.Transform.Position = view.Stage + new Vector3(3.5f, 1.6f, 1f);
        target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder(1.1f, 0.12f, new Vector4(0.92f, 0.9f, 0.84f, 1f), 16);
            r.Material = new Material("Board", Vector4.One);
        });
        // The cylinder is built upright, 1.1 in radius and only 0.12 high, so a quarter turn about
        // X stands the disc on edge like a target.
        target.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        target.AddComponent<RotateObjectC>(r =>
        {
            r.rotateY = 0f;
            r.rotateZ = 25f;
        });

        var canvas = HudFactory.Canvas(scene, "Selection Canvas", 10);
        MenuWidgets.TopShade(scene, canvas, "selection.title");
        var coins = MenuWidgets.CoinBadge(scene, canvas);

        // The component must exist before the buttons below, because they take its methods as
        // click handlers. Its remaining fields are filled in as the widgets are made.
        var screen = scene.CreateObject("Level Selection").AddComponent<MyLevelSelection>(s =>
        {
            s.Unlock_AllLevelTypes_After = UnlockExtraListsAfter;
            s.SceneToload = GameScenes.Loading;
            s.CurrentScore = coins;
        });

        var info = MenuWidgets.Card(scene, canvas, "InsPnl", Center, new Vector2(150f, 10f), new Vector2(640f, 440f));
        screen.InsPnl = info;
        screen.ListTitle = HudFactory.Text(scene, info, "List Title", "", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(560f, 32f), HudFactory.Gold, bold: true);
        screen.LevelNo = HudFactory.Text(scene, info, "LevelNo", "", 22f, new Vector2(1f, 0f), new Vector2(-22f, 20f), new Vector2(140f, 30f), MenuWidgets.Muted, alignment: TextAlignment.Right);
        // Shares its anchor and offset with LevelNo, so the two would be drawn over each other if
        // both were shown; this one therefore starts hidden.
        screen.TodaysChallenge = HudFactory.Text(scene, info, "TodaysChallenge", "selection.todays_challenge", 22f, new Vector2(1f, 0f), new Vector2(-22f, 20f), new Vector2(240f, 30f), HudFactory.Gold, alignment: TextAlignment.Right);
        screen.TodaysChallenge.SceneObject.SetActive(false);

        var reward = HudFactory.Badge(scene, info, "Reward", new Vector2(0f, 1f), new Vector2(24f, -26f), new Vector2(220f, 56f));
        HudFactory.Text(scene, reward, "Caption", "selection.reward", 20f, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(80f, 30f), MenuWidgets.Muted, alignment: TextAlignment.Left);
        screen.ScoreText = HudFactory.Text(scene, reward, "ScoreText", "", 30f, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(110f, 40f), HudFactory.Gold, bold: true, alignment: TextAlignment.Right);
        screen.ScoreText.Text = "0";
        // Enter starts the hunt on show, as HUNT is what the screen is for.
        HudFactory.Button(scene, info, "Start", "selection.hunt", new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(240f, 70f), screen.StartLevel, UiColor.Rgba(235, 170, 20)).IsDefault = true;

        screen.prevLvlBtn = HudFactory.Button(scene, info, "Previous", "", new Vector2(0f, 0.5f), new Vector2(-34f, 0f), new Vector2(60f, 90f), screen.PreviousLevel, MenuWidgets.Slate).WithPlainCaption("<").SceneObject;
        screen.nextLvlBtn = HudFactory.Button(scene, info, "Next", "", new Vector2(1f, 0.5f), new Vector2(34f, 0f), new Vector2(60f, 90f), screen.NextLevel, MenuWidgets.Slate).WithPlainCaption(">").SceneObject;
        // Both arrows start hidden, and nothing in this class shows them again; that is left to
        // the component holding the references.
        screen.prevLvlBtn.SetActive(false);
        screen.nextLvlBtn.SetActive(false);

        var tabs = BuildTabs(scene, canvas, screen, missions);
        // The component gets the array before the missions are in it. The loop below then sets
        // LevelInfo on the same Level objects, which works because Level is shared by reference.
        screen.GameLevels = tabs;
        foreach (var level in tabs) FillMissionCards(scene, info, level, missions);

        BuildSuggestion(scene, canvas, screen);
        RecordWidgets.Toast(scene, canvas, 20f);
        HudFactory.Button(scene, canvas, "Menu", "common.menu", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(160f, 60f), screen.GoToMainMenu, MenuWidgets.Slate).IsBack = true;
    }

    private static Level[] BuildTabs(Scene scene, SceneObject canvas, MyLevelSelection screen, MissionTable missions)
    {
        var column = MenuWidgets.Card(scene, canvas, "Lists", new Vector2(0f, 0.5f), new Vector2(24f, 10f), new Vector2(300f, 440f), UiColor.Rgba(18, 30, 24, 200));
        (LevelType Type, string Title, string TitleKey, Vector4 Color)[] lists =
        [
            (LevelType.MainStory, "Main Story", "selection.list.main", MenuWidgets.Leaf),
            (LevelType.DailyMissions, "Daily Missions", "selection.list.daily", MenuWidgets.Wood),
            (LevelType.TrainingLevels, "Training", "selection.list.training", HudFactory.Calm),
        ];
        var levels = new Level[lists.Length];
        for (var i = 0; i < lists.Length; i++)
        {
            var (type, title, titleKey, color) = lists[i];
            // A for loop has one i for all its closures. Without this copy each tab would call
            // selectMissionType(3), the value i holds once the loop ends.
            var index = i;
            // Rows are 118 apart, giving 24, 142 and 260. A tab is 64 high and its track starts at
            // y + 76, leaving a gap of 12; the last track ends at 260 + 76 + 14 = 350, clear of
            // the hint at the foot of the 440 high card.
            var y = 24f + i * 118f;
            var tab = HudFactory.Button(scene, column, title, titleKey, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(260f, 64f), () => screen.selectMissionType(index), color);
            var track = HudFactory.Image(scene, column, title + " Track", new Vector2(0.5f, 0f), new Vector2(0f, y + 76f), new Vector2(240f, 14f), UiColor.Rgba(255, 255, 255, 40));
            // A child of the track with the same size, anchored at its left edge, so a horizontal
            // fill from 0 to 1 covers the track exactly.
            var bar = HudFactory.Image(scene, track.SceneObject, "ImageProgressBar", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(240f, 14f), HudFactory.Gold);
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0f;
            if (type == LevelType.DailyMissions) screen.DailyMissionBtn = tab;
            if (type == LevelType.TrainingLevels) screen.TrainingButton = tab;
            // MaxLevel is the last valid index, not the count: a list of 5 missions gives 4, and
            // an empty list gives -1.
            levels[i] = new Level
            {
                Title = titleKey,
                Type = type,
                MaxLevel = missions.Count(type) - 1,
                ImageProgressBar = bar,
            };
        }

        // Clicking the hint selects index 0, which is the main story only while that entry stays
        // first in the lists array.
        screen.trainingMsgbtn = HudFactory.Button(scene, column, "Unlock Hint", "", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(270f, 50f), () => screen.selectMissionType(0), UiColor.Rgba(60, 60, 60, 220));
        screen.trainingMsgbtn.Label!.FontSize = 17f;
        // Two lines where the hint runs long.
        screen.trainingMsgbtn.Label.Wrap = true;
        // With the threshold at 2 the text receives 3.
        screen.trainingMsgbtn.Label.SetText("selection.unlock_hint", UnlockExtraListsAfter + 1);
        return levels;
    }

    /// <summary>
    /// Needs the Level's Type to be set already. LevelInfo follows the order of the mission list,
    /// so entry i, card i and mission i belong together.
    /// </summary>
    private static void FillMissionCards(Scene scene, SceneObject info, Level level, MissionTable missions)
    {
        var list = missions.List(level.Type);
        level.LevelInfo = new GunRequirements[list.Count];
        // Gun names go into sentences, so they are looked up in the language the screen is built in.
        var texts = scene.World?.GetSystem<Localisation>();
        for (var i = 0; i < list.Count; i++)
        {
            var mission = list[i];
            var gun = Guns.Gun(mission.RequiredGunType);
            // Falls back to the catalogue's DisplayName when the scene has no world, the world has
            // no Localisation system, or the lookup returns null.
            var gunName = texts?.Get(GunTexts.NameKey(gun.Type)) ?? gun.DisplayName;
            var card = scene.CreateObject($"{level.Type} {i}", info.Transform);
            HudFactory.Rect(card, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 110f));
            // The description label sits on the card object itself, while title, gun line and
            // stars are its children, so switching the card on or off takes the whole mission text
            // with it.
            card.AddComponent<Label>(l =>
            {
                l.SetText(MissionTexts.DescriptionKey(mission));
                l.FontSize = 24f;
                l.Wrap = true;
                l.Color = Vector4.One;
            });
            HudFactory.Text(scene, card, "Title", MissionTexts.TitleKey(mission), 38f, new Vector2(0.5f, 0f), new Vector2(0f, -80f), new Vector2(560f, 50f), Vector4.One, bold: true);
            // Gun levels count from zero in the table and from one on screen: level 0 is shown as
            // 1.
            var skin = mission.RequiredGunLevel + 1;
            HudFactory.Text(scene, card, "Gun", "", 22f, new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(560f, 30f), MenuWidgets.Muted)
                .SetText("selection.gun_needed", gunName, skin.ToString(CultureInfo.InvariantCulture));
            // The stars are identified by the list's enum number and the mission's position, so
            // renumbering LevelType or reordering a list changes which pair a mission uses.
            RecordWidgets.BestStars(scene, card, (int)level.Type, i, new Vector2(0.5f, 0f), new Vector2(0f, -28f), 30f);
            // The cards of all lists occupy the same spot, so they start hidden and only one
            // should be active at a time.
            card.SetActive(false);
            // ReqGunType is stored one higher than in the table, so type 0 becomes 1, while
            // RecGunLevel is kept zero-based. Code reading these fields must not treat them alike.
            level.LevelInfo[i] = new GunRequirements
            {
                Description_Field = card,
                Score = mission.Points,
                ReqGunType = mission.RequiredGunType + 1,
                RecGunLevel = mission.RequiredGunLevel,
                ReqGunTypeMsg = $"This hunt needs the {gun.DisplayName}. Get it in the armory.",
                ReqGunName = gunName,
                Briefing = mission.Description,
            };
        }
    }

    private static void BuildSuggestion(Scene scene, SceneObject canvas, MyLevelSelection screen)
    {
        var panel = HudFactory.Dialog(scene, canvas, "SuggestionPanel", "suggestion.title", HudFactory.Gold, new Vector2(600f, 320f));
        screen.SuggestionPanel = panel;
        // Kept as a SceneObject, like Sug_Level, so the component can switch the whole line on or
        // off; SuggestionText is kept as a label so its words can be set.
        screen.Sug_Type = HudFactory.Text(scene, panel, "Sug_Type", "suggestion.type", 26f, Center, new Vector2(0f, -50f), new Vector2(520f, 40f), Vector4.One, bold: true).SceneObject;
        screen.SuggestionText = HudFactory.Text(scene, panel, "SuggestionText", "", 22f, Center, new Vector2(0f, 0f), new Vector2(520f, 60f), MenuWidgets.Muted);
        // From the centre this line spans -55 to 15, overlapping Sug_Type at -70 to -30 and
        // SuggestionText at -30 to 30, so it can't be shown legibly together with them.
        screen.Sug_Level = HudFactory.Text(scene, panel, "Sug_Level", "suggestion.level", 24f, Center, new Vector2(0f, -20f), new Vector2(520f, 70f), Vector4.One).SceneObject;
        var close = HudFactory.Button(scene, panel, "Close", "suggestion.not_now", new Vector2(0.5f, 1f), new Vector2(-120f, -24f), new Vector2(200f, 62f), screen.CloseSuggestion, MenuWidgets.Slate);
        var armory = HudFactory.Button(scene, panel, "Armory", "suggestion.to_armory", new Vector2(0.5f, 1f), new Vector2(120f, -24f), new Vector2(230f, 62f), screen.GoToInApp, MenuWidgets.Leaf);
        // The order matters: the accepting button comes second and the dismissing one last, so
        // going to the armory is the yes and closing is the no.
        HudFactory.Answers(panel, armory, close);
    }
}
