/*
 * Builds each listed screen in each language without a window and reports label texts that are
 * missing from the string table or too big for their box. ScreenRun boots the game to a screen and
 * walks its canvases, giving each label with its resolved rectangle. The main test checks the text
 * a label has at that moment, then tries the texts from LaterTexts, filled in by SampleArguments,
 * in the labels they will go to. Overflow does the measuring with the shared font metrics, and
 * TheMeasureFindsAnOverflow checks that those metrics can tell wide from narrow.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Wildshot.Desktop.UI;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Desktop.Tests;

/// <summary>
/// Every screen built in every language, measured with the fonts the window draws with: each label's text is
/// in the language's table and fits its box, shown or hidden. Texts that code puts into a label later (tips,
/// briefings, hints, the kill counter's word) are tried in their labels one by one.
/// </summary>
public sealed partial class TextFitTests
{
    /// <summary>
    /// The characters the fonts carry, as a set because each character of each text is looked up.
    /// </summary>
    private static readonly HashSet<int> Baked = [.. UiFonts.Codepoints];

    /// <summary>
    /// Loaded on first use and then shared by the tests, from the fonts beside the test program.
    /// </summary>
    private static readonly Lazy<TextMetrics> Metrics = new(() => TextMetrics.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts")));

    private static readonly string[] Screens =
    [
        GameScenes.MainMenu, GameScenes.LevelSelection, GameScenes.Loading, GameScenes.GamePlay,
        GameScenes.JungleLevelSelection, GameScenes.CityLevelSelection, GameScenes.StuntsSelection, GameScenes.Showcase, GameScenes.KitRange,
    ];

    /// <summary>
    /// One test case per language the armory screen offers, so a language added there is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Languages => new(ArmoryScreen.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLabelOfEveryScreenIsTranslatedAndFits(string language)
    {
        // Problems are collected over all screens and asserted once at the end, so one run shows
        // the full list for a language.
        var problems = new List<string>();
        foreach (var screen in Screens)
        {
            // Each screen gets its own game and data folder, so nothing saved by one screen
            // carries over to the next.
            using var run = new ScreenRun(screen, language);
            foreach (var (label, rect) in run.Labels())
            {
                // The checks form a chain, so a label reports at most one problem: a key without
                // an entry first, then text without a key that is not plain, and only then its
                // size.
                if (label.TextKey is { } key && !run.Table.Entries.ContainsKey(key))
                    problems.Add($"{screen} '{PathOf(label)}': key '{key}' is not in the {language} table");
                else if (label.TextKey is null && !IsPlain(label.Text))
                    problems.Add($"{screen} '{PathOf(label)}': \"{label.Text}\" is not from a string table");
                else if (Overflow(label, label.Text, rect) is { } why)
                    problems.Add($"{screen} '{PathOf(label)}': \"{label.Text}\" {why}");
            }

            foreach (var (path, keys) in LaterTexts(screen))
            {
                // The path is matched by its end, and Single throws when no label or more than one
                // matches. Renaming or moving an object therefore breaks this test until
                // LaterTexts follows.
                var (label, rect) = run.Labels().Single(l => PathOf(l.Label).EndsWith(path, StringComparison.Ordinal));
                foreach (var sample in keys)
                {
                    // A sample may carry a trophy id after a colon: "record.toast:first-kill" is
                    // looked up as "record.toast", while SampleArguments gets the whole sample to
                    // find the trophy's name.
                    var key = sample.Split(':')[0];
                    var text = run.Texts.Text(key, SampleArguments(run.Texts, sample));
                    // A key missing from the table is reported as such and not measured, since its
                    // text would not be a real translation.
                    if (!run.Table.Entries.ContainsKey(key)) problems.Add($"{screen} '{path}': key '{key}' is not in the {language} table");
                    else if (Overflow(label, text, rect) is { } why) problems.Add($"{screen} '{path}': \"{text}\" {why}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void TheMeasureFindsAnOverflow()
    {
        // Ten wide letters against ten narrow ones: a measure that only counted characters would
        // give the same width for both.
        var metrics = Metrics.Value;
        var wide = metrics.Width("WWWWWWWWWW", 24f, bold: true);
        var narrow = metrics.Width("iiiiiiiiii", 24f, bold: true);

        Assert.True(wide > narrow * 2, $"W {wide} against i {narrow}");
        // Doubling the text doubles the width to two decimals, so nothing is added or lost where
        // the halves meet.
        Assert.Equal(metrics.Width("Jagd", 30f, bold: false) * 2, metrics.Width("JagdJagd", 30f, bold: false), 2);
        Assert.True(metrics.Width("Jagd", 30f, bold: true) > metrics.Width("Jagd", 30f, bold: false));
    }

    /// <summary>Labels that code fills once the player gets there, with every text they may be given.</summary>
    private static IEnumerable<(string Path, string[] Keys)> LaterTexts(string screen)
    {
        var missions = MissionTable.Default;
        // The missions of all level types in one array, since the same GamePlay labels serve every
        // one of them.
        var all = Enum.GetValues<LevelType>().SelectMany(missions.List).ToArray();
        switch (screen)
        {
            case GameScenes.Loading:
                yield return ("TipsPnl/Tip", LoadingScene.Tips);
                break;
            case GameScenes.GamePlay:
                yield return ("InstructionPanel/LevelDiscription", all.Select(MissionTexts.DescriptionKey).ToArray());
                // Missions can share a target word, so repeats are dropped before measuring.
                yield return ("TargetPnl/TargetLabel", all.Select(m => "target." + m.TargetLabel).Distinct().ToArray());
                // Missions without a hint have no hint text to try, and those without KeysText no
                // keys variant; asking for them would report keys that are not needed.
                yield return ("HintPnl/HintText",
                [
                    .. all.Where(m => m.Hint is not null).Select(MissionTexts.HintKey),
                    .. all.Where(m => m.Hint?.KeysText is not null).Select(MissionTexts.HintKeysKey),
                ]);
                yield return ("SuccessPanel/Figure0",
                [
                    "record.figure.time", "record.figure.no_clock", "record.figure.accuracy", "record.figure.head_hits",
                    "record.figure.one_shots", "record.figure.spared", "record.figure.damage",
                ]);
                yield return ("SuccessPanel/Thresholds", ["record.thresholds"]);
                break;
            case GameScenes.LevelSelection:
                yield return ("SuggestionPanel/SuggestionText", ["selection.needs_gun"]);
                break;
            case GameScenes.MainMenu:
                yield return ("panelReward/textReward", ["rewards.congratulations", "rewards.congratulations_coins"]);
                yield return ("panelReward/textItem", ["rewards.coins_line"]);
                yield return ("DailyRewardsPnl/Status", ["rewards.status.ready", "rewards.status.tomorrow"]);
                yield return ("Text_Price", ["armory.free", "armory.owned"]);
                foreach (var trophy in Achievements.All)
                {
                    yield return ($"Trophy {trophy.Id}/Title", [trophy.TitleKey]);
                    yield return ($"Trophy {trophy.Id}/Description", [trophy.DescriptionKey]);
                    // The toast label is the same for every trophy, so it is yielded once per
                    // trophy with the id after the colon to try each name in it.
                    yield return ("Trophy Toast/Title", ["record.toast:" + trophy.Id]);
                }

                yield return ("TrophyRoom/Summary", ["record.summary"]);
                yield return ("Statistics/Totals", ["record.statistics"]);
                break;
        }
    }

    /// <summary>
    /// Figures as wide as a seasoned hunter's for a text's places; "record.toast:ID" is the trophy toast
    /// with that trophy's name, the longest thing it says.
    /// </summary>
    private static object?[] SampleArguments(Localisation texts, string key) => key switch
    {
        "record.statistics" => [120, 98, "12:59:59", 4800, 3900, 81, 950, "188.5"],
        "record.summary" => [21, 21, 57],
        "record.figure.accuracy" => [38, 40, 95],
        "record.thresholds" => [2400, 3200],
        _ when key.StartsWith("record.toast:", StringComparison.Ordinal) =>
            [texts.Get(Achievements.Find(key["record.toast:".Length..])!.TitleKey)],
        _ => ["AK-47", "3"],
    };

    /// <summary>
    /// Why <paramref name="text"/> does not fit the label's box, drawn as the UI draws it, or has a character the
    /// fonts do not carry (drawn as a question mark); null when it fits.
    /// </summary>
    private static string? Overflow(Label label, string text, UiRect rect)
    {
        // An empty text has nothing to draw and fits any box.
        if (text.Length == 0) return null;
        foreach (var rune in text.EnumerateRunes())
        {
            // A line break is not drawn as a character, so it needs no place in the fonts.
            if (rune.Value != '\n' && !Baked.Contains(rune.Value)) return $"has U+{rune.Value:X4}, which the fonts do not carry";
        }

        var metrics = Metrics.Value;
        var px = label.FontSize;
        float Measure(string line) => metrics.Width(line, px, label.Bold);
        var lines = new List<string>();
        // Wrapping and the width check share one measure, so lines are broken by the same widths
        // they are then judged by.
        TextWrapper.Wrap(text, label.Wrap, rect.Width, Measure, lines);
        var widest = lines.Max(Measure);
        // Half a pixel of slack: the drawer rounds to whole pixels.
        if (widest > rect.Width + 0.5f) return $"is {widest:0} wide in a box {rect.Width:0} wide";
        // A single line needs only its font size, while several take 1.2 times that each: three
        // lines at 20 pixels need 72.
        var height = lines.Count == 1 ? px : lines.Count * px * 1.2f;
        if (height > rect.Height + 0.5f) return $"takes {lines.Count} lines ({height:0}) in a box {rect.Height:0} high";
        return null;
    }

    /// <summary>Text that needs no table: numbers and signs, the languages' own names, the version.</summary>
    private static bool IsPlain(string text) =>
        !Words().IsMatch(text) || ArmoryScreen.Languages.Contains(text) || VersionText().IsMatch(text);

    /// <summary>
    /// Joins object names from the topmost parent down to the label, such as "HintPnl/HintText" at
    /// the end, which is the form LaterTexts matches against.
    /// </summary>
    private static string PathOf(Label label)
    {
        var names = new List<string>();
        for (var t = label.Transform; t is not null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join('/', names);
    }

    /// <summary>
    /// Two letters in a row count as a word, so "3 x" passes as plain while "AK" does not.
    /// </summary>
    [GeneratedRegex(@"\p{L}{2,}")]
    private static partial Regex Words();

    /// <summary>
    /// Anchored only at the start, so text may follow the three numbers.
    /// </summary>
    [GeneratedRegex(@"^v\d+\.\d+\.\d+")]
    private static partial Regex VersionText();

    /// <summary>One screen built headless for a player whose language is <c>language</c>, a few frames in.</summary>
    private sealed class ScreenRun : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly DevLog _log = DevLog.InMemory();
        private readonly GameBoot _boot;

        /// <summary>
        /// Saves and switches the language before any scene is loaded, because labels take their
        /// text while a screen is being built. It then starts at the bootstrap scene, as the game
        /// does, and lets it lead to the requested screen.
        /// </summary>
        public ScreenRun(string screen, string language)
        {
            var options = new CommandLineOptions { Headless = true, Scene = screen, DataDir = _folder.Path };
            _boot = new GameBoot(options, _folder.Path, _log, 7, new NullAudioBackend());
            _boot.Store.SetString(LocalisationPanel.ChoiceKey, language);
            // Stops here when the language cannot be used; otherwise every later check would
            // measure some other language's texts.
            Assert.True(_boot.Texts.Use(language), language);
            var host = new HeadlessHost(_boot.World) { Application = _boot.App };
            host.LoadSceneNow(GameScenes.Bootstrap);
            host.Step(30);
            // After 30 frames the requested screen must be the active one, or the labels of a
            // different screen would be checked under its name.
            Assert.Equal(screen, _boot.World.Scenes.ActiveSceneName);
        }

        public Localisation Texts => _boot.Texts;

        public StringTable Table => _boot.Texts.Current!;

        /// <summary>Every label under a canvas, hidden ones too, with its box at the reference size.</summary>
        public IEnumerable<(Label Label, UiRect Rect)> Labels()
        {
            // Hidden canvases are included because panels that open later must fit as well.
            foreach (var canvas in _boot.World.FindObjectsOfType<Canvas>(includeHidden: true))
            {
                foreach (var found in Visit(canvas.SceneObject, Canvas.ReferenceRect)) yield return found;
            }
        }

        private static IEnumerable<(Label, UiRect)> Visit(SceneObject obj, UiRect parent)
        {
            // An object without a RectTransform passes its parent's box on unchanged. Otherwise
            // the scaled box is both the label's own and the one its children are laid out in, so
            // scales multiply down the tree.
            var rect = obj.GetComponent<RectTransform>() is { } layout ? Scaled(layout.Resolve(parent), layout.Pivot, obj.Transform.LocalScale) : parent;
            if (obj.GetComponent<Label>() is { } label) yield return (label, rect);
            foreach (var child in obj.Transform.Children)
            {
                // A nested canvas is found by Labels itself and starts from the reference size
                // there. Walking into it here would yield its labels twice and make the Single
                // lookup by path throw.
                if (child.SceneObject.GetComponent<Canvas>() is not null) continue;
                foreach (var found in Visit(child.SceneObject, rect)) yield return found;
            }
        }

        private static UiRect Scaled(UiRect rect, Vector2 pivot, Vector3 scale)
        {
            // Scaling keeps the pivot point in place. A box from x 100, 200 wide, with pivot 0.5
            // and scale 0.5 keeps its middle at 200 and becomes 100 wide from x 150.
            var pivotPoint = rect.Min + pivot * rect.Size;
            var size = rect.Size * new Vector2(scale.X, scale.Y);
            var min = pivotPoint - pivot * size;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }

        public void Dispose()
        {
            // The game is shut down before its data folder is deleted, so files it has open there
            // do not block the deletion.
            _boot.Dispose();
            _folder.Dispose();
        }
    }
}
