/*
 * Builds the mission screen in code on one full-stretch canvas and stores the pieces a hunt must
 * drive later in fields of the QuestManager, while button clicks call back into that same object.
 * The work splits by screen: controls, status badges, briefing, outcomes, offers and pause each
 * have a builder that creates objects, wires handlers and then assigns the quest's fields. Layout,
 * sprites and text go through the HudFactory helpers, and live behaviour comes from components
 * added here and given their references at once. The ad objects are attached last, because they
 * read panels back from the quest and find buttons by name.
 */
using System.Numerics;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Weapons;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Scenes;

/// <summary>
/// The mission scene's screens: the in-play controls (<c>GameBtns</c>), timer, kill counter, health bar and
/// praise, and the briefing, outcome, offer, pause, fail-message and tutorial panels, wired to the controller.
/// </summary>
public static class MissionHud
{
    /// <summary>
    /// Anchors are fractions of the parent with x running right and y running down, so (0, 0) is
    /// the top left and (1, 1) the bottom right. Offsets use the same axes: (-24, 24) from TopRight
    /// moves 24 in from the right edge and 24 down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    /// <summary>
    /// The quest's Player should be set before this runs, since the player's parts are looked up
    /// once during the build; with no player the widgets are still made but receive null
    /// references. Call it once per quest: a second call would overwrite the panel fields and
    /// append two more score cards to the recorder.
    /// </summary>
    public static void Build(Scene scene, QuestManager quest)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(quest);
        var canvas = Canvas(scene, "MissionHud", 10);
        canvas.AddComponent<RectTransform>(r => r.Stretch());

        // The feedback cues share one sound set and one voice.
        var sounds = FeedbackSounds.Shared;
        // Hit marks, low health and low time all play through this one source on the interface
        // bus. The score cards don't use it; they bring their own.
        var voice = canvas.AddComponent<AudioSource>(s => s.Bus = AudioBus.Interface);
        BuildControls(scene, canvas, quest, sounds, voice);
        BuildStatus(scene, canvas, quest, sounds, voice);
        BuildBriefing(scene, canvas, quest);
        BuildOutcomes(scene, canvas, quest);
        BuildOffers(scene, canvas, quest);
        BuildPause(scene, canvas, quest);
        quest.InnocentKilled = Message(scene, canvas, "InnocentKilled", "hud.innocent.title", "hud.innocent.text");
        quest.VehicleDestroyed = Message(scene, canvas, "VehicleDestroyed", "hud.vehicle.title", "hud.vehicle.text");
        quest.TutorialPnl = TutorialScreen.Build(scene, canvas);
        // The returned component isn't kept, because its close button and hint records are already
        // wired to it inside the call.
        MissionHints.Build(scene, canvas);
        // Must follow the builders above. It reads the outcome, revive and time panels and the
        // double-reward button from the quest and skips whatever is null, so running it earlier
        // would leave buttons without ads and raise no error.
        MissionAdObjects.Attach(scene, quest);
    }

    /// <summary>
    /// Everything made here hangs under GameBtns, so switching that one object on or off takes the
    /// crosshair, buttons, ammo, health, guides and praise with it.
    /// </summary>
    private static void BuildControls(Scene scene, SceneObject canvas, QuestManager quest, FeedbackSounds sounds, AudioSource voice)
    {
        var buttons = scene.CreateObject("GameBtns", canvas.Transform);
        buttons.AddComponent<RectTransform>(r => r.Stretch());
        quest.GameBtns = buttons;

        // A simple cross of four ticks, open in the middle so the target stays visible.
        var crosshair = scene.CreateObject("Crosshair", buttons.Transform);
        Rect(crosshair, Centre, Vector2.Zero, new Vector2(40f, 40f));
        var tick = new Vector4(1f, 1f, 1f, 0.9f);
        // A tick 12 long, centred 12 from the middle, covers 6 to 18. That leaves a gap 12 across,
        // and the cross spans 36 of the 40 units of its parent.
        Image(scene, crosshair, "Up", Centre, new Vector2(0f, -12f), new Vector2(3f, 12f), tick);
        Image(scene, crosshair, "Down", Centre, new Vector2(0f, 12f), new Vector2(3f, 12f), tick);
        Image(scene, crosshair, "Left", Centre, new Vector2(-12f, 0f), new Vector2(12f, 3f), tick);
        Image(scene, crosshair, "Right", Centre, new Vector2(12f, 0f), new Vector2(12f, 3f), tick);
        // The mark starts at the size of a body hit, and HitMarker receives the image itself
        // below, so it can be altered per hit. It ignores the pointer, as it lies in the middle of
        // the play area.
        var mark = Image(scene, crosshair, "HitMark", Centre, Vector2.Zero, new Vector2(HitMarker.SizeOf(HitKind.Body)), Vector4.One);
        mark.Sprite = HudSprites.HitCross();
        mark.RaycastTarget = false;
        // The search includes hidden objects, so the player is found even while inactive during
        // the build. The result may be null and is passed on as such to the damage, quarry and
        // health widgets.
        var hunter = quest.Player?.GetComponentInChildren<FpsPlayer>(includeHidden: true);
        crosshair.AddComponent<HitMarker>(m =>
        {
            m.Mark = mark;
            m.Sounds = sounds;
            m.Audio = voice;
            m.Weapons = quest.Player?.GetComponentInChildren<WeaponSelection>(includeHidden: true);
        });
        BuildDamageDirections(scene, buttons, hunter);
        BuildQuarryGuide(scene, buttons, hunter);

        // The on-screen buttons feed named inputs instead of calling the weapon: fire and reload
        // send a press, while aim toggles, so one tap raises it and the next lowers it. The input
        // belongs to the scene's world, so a scene that hasn't joined one fails here, with the
        // canvas already created.
        var input = OnScreenInput.For(scene.World ?? throw new InvalidOperationException("The scene has no world."));
        // Fire fills 40 to 190 in from the corner on both axes. Aim therefore starts 210 up and
        // reload 210 in, each leaving a gap of 20; resizing fire means moving both.
        var fire = Button(scene, buttons, "FireBtn", "hud.fire", BottomRight, new Vector2(-40f, -40f), new Vector2(150f, 150f),
            () => input.Press(InputNames.Fire), Danger);
        // Smaller captions than the buttons' size would give: the words run long in some languages.
        var aim = Button(scene, buttons, "AimBtn", "hud.aim", BottomRight, new Vector2(-40f, -210f), new Vector2(110f, 110f),
            () => input.Toggle(InputNames.Aim), Calm);
        aim.Label!.FontSize = 24f;
        var reload = Button(scene, buttons, "ReloadBtn", "hud.reload", BottomRight, new Vector2(-210f, -40f), new Vector2(130f, 80f),
            () => input.Press(InputNames.Reload), UiColor.Rgba(120, 90, 30));
        reload.Label!.FontSize = 21f;
        quest.pauseBtn = Button(scene, buttons, "PauseBtn", "hud.pause_mark", TopRight, new Vector2(-24f, 24f), new Vector2(72f, 72f),
            quest.Pause, UiColor.Rgba(60, 70, 64));
        var hint = Text(scene, buttons, "KeyHint", "hud.key_hint",
            18f, BottomCentre, new Vector2(0f, -14f), new Vector2(760f, 28f), UiColor.Rgba(235, 240, 230, 210));
        hint.RaycastTarget = false;
        // ToArray makes the query run exactly once. Left lazy, it would add another UiGroup to the
        // buttons on each pass over it. The pause button is read back from the quest, so it has to
        // be assigned before this line.
        var groups = new[] { fire, aim, reload, quest.pauseBtn }.Select(b => b.SceneObject.AddComponent<UiGroup>()).ToArray();
        buttons.AddComponent<OnScreenControls>(c =>
        {
            c.Buttons = groups;
            c.KeyHint = hint.SceneObject;
            c.Quest = quest;
        });

        var ammo = Badge(scene, buttons, "Ammo", BottomRight, new Vector2(-210f, -140f), new Vector2(130f, 56f));
        quest.C_Amo = Text(scene, ammo, "C_Amo", "", 34f, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 44f), Gold, bold: true, alignment: TextAlignment.Right);
        // The factory's text argument takes a key such as hud.key_hint, so a literal figure is
        // left out of the call and set through Text afterwards. The zeros stand until real counts
        // are written.
        quest.C_Amo.Text = "0";
        Text(scene, ammo, "Slash", "", 26f, Centre, new Vector2(8f, 0f), new Vector2(16f, 40f)).Text = "/";
        quest.Max_Amo = Text(scene, ammo, "Max_Amo", "", 24f, new Vector2(1f, 0.5f), new Vector2(-8f, 2f), new Vector2(44f, 40f), alignment: TextAlignment.Left);
        quest.Max_Amo.Text = "0";

        var health = Badge(scene, buttons, "Health", BottomLeft, new Vector2(24f, -24f), new Vector2(320f, 40f));
        Image(scene, health, "Back", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(210f, 18f), UiColor.Rgba(70, 20, 20));
        // Fill has exactly the same rectangle as Back, so as FillAmount falls from 1 the dark red
        // behind it is uncovered. At 0.5, 105 of the 210 units stay green. Move or resize the two
        // together.
        var fill = Image(scene, health, "Fill", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(210f, 18f), UiColor.Rgba(76, 200, 90));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        Text(scene, health, "Cross", "", 30f, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(28f, 36f), UiColor.Rgba(230, 80, 80), bold: true).Text = "+";
        var number = Text(scene, health, "HitPoints", "", 26f, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(56f, 36f), bold: true, alignment: TextAlignment.Right);
        number.Text = "100";
        health.AddComponent<HealthBar1>(h =>
        {
            h._healthSlider = fill;
            h.Player = hunter;
        });
        // This cue shares the fill image with HealthBar1 above, so a replacement image has to be
        // given to both components.
        health.AddComponent<LowHealthCue>(c =>
        {
            c.Player = hunter;
            c.Fill = fill;
            c.Number = number;
            c.Audio = voice;
            c.Sounds = sounds;
        });

        quest.niceShotPnl = Praise(scene, buttons, "niceShotPnl", "hud.nice_shot", Gold);
        quest.PerfectShotPnl = Praise(scene, buttons, "PerfectShotPnl", "hud.perfect_shot", UiColor.Rgba(255, 120, 40));
        // The layer starts hidden and stays so until the object held in quest.GameBtns is
        // activated.
        buttons.SetActive(false);
    }

    /// <summary>
    /// Creates a fixed pool of hidden glow images, as many as the player's recent-hit count, so
    /// that every remembered hit can have its own marker without creating objects during play. They
    /// share one sprite and start in the centre; the DamageDirections component is handed the whole
    /// array.
    /// </summary>
    private static void BuildDamageDirections(Scene scene, SceneObject buttons, FpsPlayer? hunter)
    {
        var root = scene.CreateObject("DamageDirections", buttons.Transform);
        root.AddComponent<RectTransform>(r => r.Stretch());
        var glow = HudSprites.SoftDisc();
        var markers = new UiImage[FpsPlayer.RecentHitCount];
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i] = Image(scene, root, "Hurt" + i, Centre, Vector2.Zero, new Vector2(72f, 72f), UiColor.Rgba(255, 40, 20, 220));
            markers[i].Sprite = glow;
            markers[i].RaycastTarget = false;
            markers[i].SceneObject.SetActive(false);
        }

        root.AddComponent<DamageDirections>(d =>
        {
            d.Player = hunter;
            d.Markers = markers;
        });
    }

    /// <summary>
    /// Makes four hidden arrow markers, the first in gold and the other three in orange, and hands
    /// them to QuarryGuide with the full arrow set and the player's camera. At most four can show
    /// at once. The view is null when there is no player or no camera.
    /// </summary>
    private static void BuildQuarryGuide(Scene scene, SceneObject buttons, FpsPlayer? hunter)
    {
        var root = scene.CreateObject("QuarryGuide", buttons.Transform);
        root.AddComponent<RectTransform>(r => r.Stretch());
        var arrows = HudSprites.Arrows();
        var markers = new UiImage[4];
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i] = Image(scene, root, "Quarry" + i, TopLeft, Vector2.Zero, new Vector2(34f, 34f), i == 0 ? Gold : UiColor.Rgba(255, 170, 60, 230));
            markers[i].Sprite = arrows[0];
            markers[i].RaycastTarget = false;
            // With a top-left anchor and a centred pivot, a marker's position is simply the point
            // its middle sits on. At (100, 60) the 34-unit arrow covers 83 to 117 across and 43 to
            // 77 down. With another pivot it would sit off the spot it is meant to mark.
            if (markers[i].SceneObject.GetComponent<RectTransform>() is { } rect) rect.Pivot = Centre;
            // The distance is a child of its arrow, so it moves and hides with it, 26 units
            // higher.
            var label = Text(scene, markers[i].SceneObject, "Distance", "", 18f, TopCentre, new Vector2(0f, -26f), new Vector2(90f, 24f), bold: true);
            label.RaycastTarget = false;
            markers[i].SceneObject.SetActive(false);
        }

        root.AddComponent<QuarryGuide>(g =>
        {
            g.View = hunter?.Camera?.SceneObject.GetComponent<Camera>();
            g.Markers = markers;
            g.Arrows = arrows;
        });
    }

    /// <summary>
    /// Returns the hidden object, not the label, since showing and hiding is all the quest needs.
    /// Both praise lines use the same position, so they would overlap if they were active together.
    /// </summary>
    private static SceneObject Praise(Scene scene, SceneObject parent, string name, string text, Vector4 color)
    {
        var label = Text(scene, parent, name, text, 52f, TopCentre, new Vector2(0f, 150f), new Vector2(600f, 70f), color, bold: true);
        label.RaycastTarget = false;
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    /// <summary>
    /// These badges hang on the canvas and not under GameBtns, so the timer and kill counter can be
    /// shown or hidden apart from the controls. Both start hidden.
    /// </summary>
    private static void BuildStatus(Scene scene, SceneObject canvas, QuestManager quest, FeedbackSounds sounds, AudioSource voice)
    {
        var timer = Badge(scene, canvas, "TimerPnl", TopCentre, new Vector2(0f, 20f), new Vector2(180f, 60f));
        quest.TimerText = Text(scene, timer, "TimerText", "", 38f, Centre, Vector2.Zero, new Vector2(170f, 52f), bold: true);
        quest.TimerText.Text = "00:00";
        var timerText = quest.TimerText;
        // The cue sits on the timer badge itself and watches the same text object the quest holds,
        // so it goes inactive along with the badge.
        timer.AddComponent<LowTimeCue>(c =>
        {
            c.Quest = quest;
            c.Text = timerText;
            c.Audio = voice;
            c.Sounds = sounds;
        });
        quest.TimerPnl = timer;
        timer.SetActive(false);

        var target = Badge(scene, canvas, "TargetPnl", TopLeft, new Vector2(24f, 20f), new Vector2(260f, 64f));
        // The first child carries the label of what is counted.
        Text(scene, target, "TargetLabel", "target.Kills", 22f, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(140f, 40f), UiColor.Rgba(200, 220, 200), alignment: TextAlignment.Left);
        // Created after the label, which has to keep its place as first child. Anything new in
        // this badge belongs after the label too, or it would be taken for it.
        quest.TargetText = Text(scene, target, "TargetText", "", 34f, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(110f, 48f), Gold, bold: true, alignment: TextAlignment.Right);
        quest.TargetText.Text = "0 - 0";
        quest.TargetPnl = target;
        target.SetActive(false);
    }

    private static void BuildBriefing(Scene scene, SceneObject canvas, QuestManager quest)
    {
        var panel = Dialog(scene, canvas, "InstructionPanel", "briefing.title", Gold, new Vector2(760f, 420f));
        quest.LevelDiscriptionField = Text(scene, panel, "LevelDiscription", "", 30f, TopCentre, new Vector2(0f, 100f), new Vector2(680f, 180f));
        // Answers takes the panel's confirming button and then its cancelling one. The null means
        // the briefing has nothing to cancel to: starting is the way on.
        Answers(panel, Button(scene, panel, "StartBtn", "briefing.start", BottomCentre, new Vector2(0f, -30f), new Vector2(320f, 84f), quest.StartGame), null);
        quest.InstructionPanel = panel;
    }

    // The outcome panels hold the score: the figures on the left, stars, total and reward on the right.
    private static readonly Vector2 OutcomeSize = new(900f, 560f);
    /// <summary>
    /// Column centres, measured from the middle of the 900-wide panel. Figures are centred at -220
    /// and 260 wide, so they run from -350 to -90. The widest text on the right, 380 around 220,
    /// runs from 30 to 410, inside the edge at 450.
    /// </summary>
    private const float LeftColumn = -215f;
    private const float RightColumn = 220f;

    /// <summary>
    /// Adds a score card to an outcome panel and fills its slots; the caller must register the
    /// returned card with the recorder. The card's own arrays set the number of rows and stars.
    /// Points is indexed by the length of Figures, so it must be at least as long.
    /// </summary>
    private static HuntScoreCard ScoreCard(Scene scene, SceneObject panel)
    {
        var card = panel.AddComponent<HuntScoreCard>();
        card.Chime = panel.AddComponent<AudioSource>(s => s.Bus = AudioBus.Interface);
        for (var i = 0; i < card.Figures.Length; i++)
        {
            // Rows start at 100 and step by 40: 100, 140, 180 and so on. Each is 34 high, which
            // leaves 6 between them.
            var y = 100f + i * 40f;
            // The figures start clear of the native ad slot that sits over the panel's left edge.
            card.Figures[i] = Text(scene, panel, "Figure" + i, "", 22f, TopCentre, new Vector2(LeftColumn - 5f, y), new Vector2(260f, 34f),
                UiColor.Rgba(215, 225, 215), alignment: TextAlignment.Left);
            card.Points[i] = Text(scene, panel, "Points" + i, "", 22f, TopCentre, new Vector2(LeftColumn + 150f, y), new Vector2(90f, 34f),
                Gold, bold: true, alignment: TextAlignment.Right);
        }

        for (var i = 0; i < card.Stars.Length; i++)
        {
            // Subtracting 1 centres a row of three on the column: the stars land at 136, 220 and
            // 304, and being 72 wide they stand 12 apart. Another number of stars needs another
            // offset.
            var star = Image(scene, panel, "Star" + i, TopCentre, new Vector2(RightColumn + (i - 1) * 84f, 92f), new Vector2(72f, 72f), Vector4.One);
            star.Sprite = RecordPictures.StarSprite(false);
            star.RaycastTarget = false;
            card.Stars[i] = star;
        }

        Text(scene, panel, "ScoreCaption", "score.caption", 22f, TopCentre, new Vector2(RightColumn, 172f), new Vector2(300f, 30f), UiColor.Rgba(200, 220, 200));
        card.Total = Text(scene, panel, "Score", "", 54f, TopCentre, new Vector2(RightColumn, 200f), new Vector2(300f, 62f), Vector4.One, bold: true);
        card.Total.Text = "0";
        card.Thresholds = Text(scene, panel, "Thresholds", "", 16f, TopCentre, new Vector2(RightColumn, 264f), new Vector2(380f, 26f), UiColor.Rgba(170, 190, 175));
        return card;
    }

    private static void BuildOutcomes(Scene scene, SceneObject canvas, QuestManager quest)
    {
        // Reuses a recorder already on the quest's object, so there is one list of cards to fill.
        // The success and rate-us panels both register a card there; the failure panel has none.
        var recorder = quest.SceneObject.GetComponent<HuntRecorder>() ?? quest.SceneObject.AddComponent<HuntRecorder>();
        var success = Dialog(scene, canvas, "SuccessPanel", "success.title", UiColor.Rgba(120, 230, 120), OutcomeSize);
        recorder.ScoreCards.Add(ScoreCard(scene, success));
        Text(scene, success, "RewardCaption", "success.reward", 24f, TopCentre, new Vector2(RightColumn, 292f), new Vector2(360f, 32f));
        quest.scoreOnSuccess = Text(scene, success, "scoreOnSuccess", "", 48f, TopCentre, new Vector2(RightColumn, 320f), new Vector2(360f, 56f), Gold, bold: true);
        quest.scoreOnSuccess.Text = "0";
        // The number tells the quest which offer the video answers: 2 doubles the reward here, 1
        // comes from the revive panel and 3 from the time panel. Keep the three distinct and in
        // step with the quest's method.
        quest.DblRwrd = Button(scene, success, "DblRwrd", "success.double", TopCentre, new Vector2(RightColumn, 380f), new Vector2(340f, 56f),
            () => quest.WatchVideoForReviveAndReward(2), Calm);
        // The names NextBtn, RetryBtn and HomeBtn are looked up on the outcome panels when ads are
        // attached. A renamed button would still work but would lose its ad without any error.
        quest.nextLevelBtn = Button(scene, success, "NextBtn", "outcome.next", BottomCentre, new Vector2(200f, -30f), new Vector2(220f, 80f), quest.NextQuest);
        Answers(success, quest.nextLevelBtn, null);
        Button(scene, success, "RetryBtn", "outcome.retry", BottomCentre, new Vector2(-20f, -30f), new Vector2(180f, 80f), quest.RetryQuest, Calm);
        Button(scene, success, "HomeBtn", "outcome.home", BottomCentre, new Vector2(-220f, -30f), new Vector2(180f, 80f), quest.GotoHome, UiColor.Rgba(60, 70, 64));
        quest.SuccessPanel = success;

        // This panel counts as a success: it carries a score card and the success ad placement. It
        // shows no reward figure and has no retry button, which the ad lookup simply passes over.
        var rate = Dialog(scene, canvas, "RateUsPanel", "rateus.title", UiColor.Rgba(120, 230, 120), OutcomeSize);
        recorder.ScoreCards.Add(ScoreCard(scene, rate));
        Text(scene, rate, "Ask", "rateus.ask", 24f, TopCentre, new Vector2(RightColumn, 300f), new Vector2(360f, 110f));
        Answers(rate, Button(scene, rate, "NextBtn", "outcome.next", BottomCentre, new Vector2(130f, -30f), new Vector2(220f, 80f), quest.NextQuest), null);
        Button(scene, rate, "HomeBtn", "outcome.home", BottomCentre, new Vector2(-130f, -30f), new Vector2(220f, 80f), quest.GotoHome, UiColor.Rgba(60, 70, 64));
        quest.RateUsPanel = rate;

        var failure = Dialog(scene, canvas, "FailurePanel", "failure.title", UiColor.Rgba(255, 110, 100), new Vector2(700f, 400f));
        Text(scene, failure, "Consolation", "failure.consolation", 26f, TopCentre, new Vector2(0f, 100f), new Vector2(600f, 36f));
        quest.scoreOnFail = Text(scene, failure, "scoreOnFail", "", 60f, TopCentre, new Vector2(0f, 140f), new Vector2(600f, 76f), Gold, bold: true);
        quest.scoreOnFail.Text = "0";
        // Retry is the confirming answer after a failure, where the success panel has next in that
        // role.
        Answers(failure, Button(scene, failure, "RetryBtn", "outcome.retry", BottomCentre, new Vector2(120f, -30f), new Vector2(220f, 80f), quest.RetryQuest), null);
        Button(scene, failure, "HomeBtn", "outcome.home", BottomCentre, new Vector2(-120f, -30f), new Vector2(220f, 80f), quest.GotoHome, UiColor.Rgba(60, 70, 64));
        quest.FailurePanel = failure;
    }

    /// <summary>
    /// Neither offer is given to Answers, so no button here is a default or an Esc answer. The
    /// VideoBtn name matters on both panels, because the ad setup finds the button by it to grey it
    /// out while no video is loaded.
    /// </summary>
    private static void BuildOffers(Scene scene, SceneObject canvas, QuestManager quest)
    {
        var revive = Dialog(scene, canvas, "RevivePanel", "revive.title", UiColor.Rgba(255, 110, 100), new Vector2(760f, 440f));
        Text(scene, revive, "Offer", "revive.offer", 28f, TopCentre, new Vector2(0f, 100f), new Vector2(660f, 60f));
        Button(scene, revive, "CoinsBtn", "revive.coins", TopCentre, new Vector2(-150f, 190f), new Vector2(260f, 84f), () => quest.RevivePlayer(true), UiColor.Rgba(190, 140, 20))
            .SceneObject.AddComponent<CoinPriceButton>(c => c.Price = QuestManager.RevivePrice);
        Button(scene, revive, "VideoBtn", "revive.video", TopCentre, new Vector2(150f, 190f), new Vector2(260f, 84f), () => quest.WatchVideoForReviveAndReward(1), Calm);
        // Esc never gives a hunt up: an offer is answered with its buttons only.
        Button(scene, revive, "DeclineBtn", "outcome.give_up", BottomCentre, new Vector2(0f, -28f), new Vector2(220f, 68f), () => quest.QuestFail(false), UiColor.Rgba(60, 70, 64));
        quest.RevivePanel = revive;

        var time = Dialog(scene, canvas, "GetTimePnl", "time.title", Gold, new Vector2(720f, 400f));
        Text(scene, time, "Offer", "time.offer", 28f, TopCentre, new Vector2(0f, 100f), new Vector2(640f, 60f));
        Button(scene, time, "VideoBtn", "time.video", TopCentre, new Vector2(0f, 180f), new Vector2(340f, 84f), () => quest.WatchVideoForReviveAndReward(3), Calm);
        // Declining goes through GetMoreTime(false), so the quest itself settles what follows;
        // giving up on the revive panel calls QuestFail directly.
        Button(scene, time, "DeclineBtn", "outcome.give_up", BottomCentre, new Vector2(0f, -28f), new Vector2(220f, 68f), () => quest.GetMoreTime(false), UiColor.Rgba(60, 70, 64));
        quest.GetTimePnl = time;
    }

    private static void BuildPause(Scene scene, SceneObject canvas, QuestManager quest)
    {
        var pause = Dialog(scene, canvas, "pausePanel", "pause.title", Vector4.One, new Vector2(560f, 500f));
        quest.resumeBtn = Button(scene, pause, "ResumeBtn", "pause.resume", TopCentre, new Vector2(0f, 110f), new Vector2(320f, 84f), quest.Resume);
        Button(scene, pause, "RetryBtn", "pause.restart", TopCentre, new Vector2(0f, 210f), new Vector2(320f, 70f), quest.RetryQuest, Calm);
        // The settings screen is built in the scene, not under this canvas, and is made once here
        // so that the button only has to open it.
        var settings = SettingsScreen.Build(scene, 60);
        Button(scene, pause, "SettingsBtn", "pause.settings", TopCentre, new Vector2(0f, 296f), new Vector2(320f, 70f), settings.Open, UiColor.Rgba(60, 70, 64));
        // Leaving a hunt halfway loses it, so HOME asks first; the question stands over the pause panel.
        SceneObject? leave = null;
        // The lambda captures the variable, not its present value. It is still null here, but the
        // dialog is assigned on the next line, before any click can arrive. The dialog is created
        // after the pause panel because it has to stand over it.
        Button(scene, pause, "HomeBtn", "outcome.home", TopCentre, new Vector2(0f, 382f), new Vector2(320f, 70f), () => leave!.SetActive(true), UiColor.Rgba(60, 70, 64));
        leave = Dialog(scene, canvas, "LeaveHuntPnl", "leave_hunt.title", Vector4.One, new Vector2(560f, 300f));
        Text(scene, leave, "Line", "leave_hunt.line", 26f, TopCentre, new Vector2(0f, 96f), new Vector2(500f, 70f), UiColor.Rgba(200, 210, 200));
        var stay = Button(scene, leave, "NoBtn", "quit.stay", BottomCentre, new Vector2(-125f, -30f), new Vector2(220f, 72f), () => leave.SetActive(false), UiColor.Rgba(60, 70, 64));
        var home = Button(scene, leave, "YesBtn", "outcome.home", BottomCentre, new Vector2(125f, -30f), new Vector2(220f, 72f), quest.GotoHome, Danger);
        // Leaving is the confirming answer and staying the cancelling one, so backing out of the
        // question keeps the hunt. The question isn't stored on the quest; the button handlers
        // here are what open and close it.
        Answers(leave, home, stay);
        // Esc on the pause panel is the mission's own resume key.
        Answers(pause, quest.resumeBtn, null).KeepsBack = true;
        quest.pausePanel = pause;
    }

    /// <summary>
    /// Title and text are text keys. The panel has no button, so the player can't dismiss it;
    /// whoever activates it through the quest's field must also see to what comes next.
    /// </summary>
    private static SceneObject Message(Scene scene, SceneObject canvas, string name, string title, string text)
    {
        var panel = Dialog(scene, canvas, name, title, UiColor.Rgba(255, 110, 100), new Vector2(700f, 260f));
        Text(scene, panel, "Message", text, 28f, TopCentre, new Vector2(0f, 100f), new Vector2(620f, 120f));
        return panel;
    }
}
