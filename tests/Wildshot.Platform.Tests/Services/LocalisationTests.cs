/*
 * Covers the path of a text from a JSON string table through Localisation to the labels and the
 * language panel. Tables are parsed or built in memory, one language is current, and a version
 * number tells readers when it changed. Labels keep a key and arguments, so they can be filled
 * again after a switch, which the tests drive by stepping a headless world. The two shared tables
 * differ on purpose, so that gaps and broken templates can be provoked.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Services;

public sealed class LocalisationTests
{
    private static readonly StringTable English = new("en", "English", new Dictionary<string, string>
    {
        ["menu.play"] = "PLAY",
        ["menu.only_english"] = "Only here",
        ["hud.kills"] = "{0} of {1}",
        ["hud.distance"] = "{0} m",
    });

    /// <summary>
    /// Lacks menu.only_english to force the fallback, and asks for {2} in hud.distance to force a
    /// formatting failure.
    /// </summary>
    private static readonly StringTable German = new("de", "Deutsch", new Dictionary<string, string>
    {
        ["menu.play"] = "SPIELEN",
        ["hud.kills"] = "{0} von {1}",
        ["hud.distance"] = "{0} m {2}",
    });

    /// <summary>
    /// Each row breaks one rule, and the expected fragment must name the offending part. An empty
    /// name counts as missing, and a repeated key is refused instead of letting the last one win.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{ "strings": {} }""", "\"name\"")]
    [InlineData("""{ "name": "", "strings": {} }""", "\"name\"")]
    [InlineData("""{ "name": "Deutsch" }""", "\"strings\"")]
    [InlineData("""{ "name": "Deutsch", "strings": { "a": 1 } }""", "\"a\" is not a string")]
    [InlineData("""{ "name": "Deutsch", "strings": { "a": "x", "a": "y" } }""", "\"a\" is given twice")]
    public void ABadTableSaysWhatIsWrong(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => StringTable.Parse("de", json));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void ATableIsReadWithItsCodeNameAndTexts()
    {
        // Comments and trailing commas are accepted, so people can edit the tables by hand.
        var table = StringTable.Parse("de", """{ "name": "Deutsch", /* the panel's name */ "strings": { "menu.play": "SPIELEN", }, }""");

        Assert.Equal(("de", "Deutsch", "SPIELEN"), (table.Code, table.Name, table.Entries["menu.play"]));
    }

    [Fact]
    public void TheLanguageIsChosenByItsOwnNameOrCodeAndAnUnknownOneChangesNothing()
    {
        // German is given first, yet English is listed first and is the language in use at the
        // start.
        var texts = new Localisation([German, English]);
        Assert.Equal(["English", "Deutsch"], texts.LanguageNames);
        Assert.Equal("PLAY", texts.Get("menu.play"));

        Assert.True(texts.Use("deutsch"));
        Assert.Equal(("SPIELEN", 1), (texts.Get("menu.play"), texts.Version));
        // The code names the language already in use, so the call succeeds but the version stays
        // at 1 and nothing needs to be refreshed.
        Assert.True(texts.Use("DE"));
        Assert.Equal(1, texts.Version);

        // An unknown, empty or null name returns false and leaves both the language and the
        // version alone.
        Assert.False(texts.Use("Klingon"));
        Assert.False(texts.Use(""));
        Assert.False(texts.Use(null));
        Assert.Equal(("Deutsch", 1), (texts.Current!.Name, texts.Version));
        Assert.True(texts.Use("en"));
        Assert.Equal(2, texts.Version);
    }

    [Fact]
    public void AGapFallsBackToEnglishThenToTheKeyWithOneLogLineEach()
    {
        var log = new List<string>();
        var texts = new Localisation([English, German], log.Add);
        texts.Use("Deutsch");

        Assert.Equal("Only here", texts.Get("menu.only_english"));
        // Each text is asked for twice. The repeat must give the same answer without a second log
        // line, or a label read every frame would flood the log.
        Assert.Equal("Only here", texts.Get("menu.only_english"));
        Assert.Equal("menu.nowhere", texts.Get("menu.nowhere"));
        Assert.Equal("menu.nowhere", texts.Get("menu.nowhere"));

        // Four lookups, two distinct gaps, two lines: one for the key found only in English, one
        // for the key found nowhere.
        Assert.Equal(2, log.Count);
        Assert.Contains("missing in Deutsch", log[0]);
        Assert.Contains("in no string table", log[1]);
    }

    [Fact]
    public void ArgumentsFillTheirPlacesAndABrokenTemplateShowsAsItIs()
    {
        var log = new List<string>();
        var texts = new Localisation([English, German], log.Add);

        Assert.Equal("3 of 5", texts.Format("hud.kills", 3, 5));
        // The same key and argument work in English, so the failure below comes from the German
        // template alone.
        Assert.Equal("1.5 m", texts.Format("hud.distance", 1.5));
        texts.Use("Deutsch");
        Assert.Equal("3 von 5", texts.Format("hud.kills", 3, 5));
        // The German text asks for a third argument the code never gives.
        Assert.Equal("{0} m {2}", texts.Format("hud.distance", 1.5));
        // The failed template is returned unfilled and reported in one line that names its key, so
        // a bad translation cannot stop the game.
        Assert.Single(log, l => l.Contains("hud.distance"));
    }

    [Fact]
    public void TablesLoadFromAFolderAndABadFileIsLeftOut()
    {
        var folder = Directory.CreateTempSubdirectory("wildshot-lang").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "en.json"), """{ "name": "English", "strings": { "menu.play": "PLAY" } }""");
            File.WriteAllText(Path.Combine(folder, "de.json"), """{ "name": "Deutsch", "strings": { "menu.play": "SPIELEN" } }""");
            // Broken JSON, so this file must cost only its own language and not the whole load.
            File.WriteAllText(Path.Combine(folder, "fr.json"), "{ broken");
            var log = DevLog.InMemory();

            var texts = Localisation.Load(folder, log);

            Assert.Equal(["English", "Deutsch"], texts.LanguageNames);
            Assert.Contains(log.Recent, l => l.Contains("fr.json left out"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void LabelsFollowTheLanguageShownOrHiddenAndPlainTextStaysAsGiven()
    {
        var texts = new Localisation([English, German]);
        var host = HeadlessHost.Create();
        // The texts join the world before the scene loads, so they are there when the labels are
        // set up.
        host.World.AddSystem(texts);
        host.World.AddSystem(new UiSystem(host.World));
        Label? shown = null, hidden = null, kills = null, name = null;
        host.World.Scenes.Register("Labels", 0, scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            shown = AddLabel(scene, canvas, "Shown", l => l.SetText("menu.play"));
            kills = AddLabel(scene, canvas, "Kills", l => l.SetText("hud.kills", 2, 7));
            name = AddLabel(scene, canvas, "Name", l => l.SetText("menu.play"));
            // Giving plain text after a key drops the key. Otherwise the next language change
            // would overwrite the player's name.
            name.Text = "Ranger";
            hidden = AddLabel(scene, canvas, "Hidden", l => l.SetText("menu.play"));
            // The label is hidden after its key was set and stays hidden, to show that inactive
            // labels are translated too.
            hidden.SceneObject.SetActive(false);
        });
        host.LoadSceneNow("Labels");
        host.Step();
        Assert.Equal(("PLAY", "2 of 7", "PLAY"), (shown!.Text, kills!.Text, hidden!.Text));

        texts.Use("Deutsch");
        // Labels are compared after a step, once the world has had its turn to refresh them.
        host.Step();

        // The kills label kept its arguments 2 and 7 and fills them into the German template.
        Assert.Equal(("SPIELEN", "2 von 7", "SPIELEN"), (shown.Text, kills.Text, hidden.Text));
        Assert.Equal("Ranger", name!.Text);
        Assert.Null(name.TextKey);
    }

    [Fact]
    public void TheLanguagePanelStoresTheNameAndSwitchesAtOnce()
    {
        var folder = Directory.CreateTempSubdirectory("wildshot-panel").FullName;
        using var store = SavedSettings.Open(folder, DevLog.InMemory());
        var texts = new Localisation([English, German]);
        var host = HeadlessHost.Create();
        host.World.AddSystem(texts);
        LocalisationPanel? panel = null;
        host.World.Scenes.Register("Panel", 0, scene =>
            panel = scene.CreateObject("SelectLanguagePnl").AddComponent<LocalisationPanel>(p =>
            {
                // Choose takes an index into this list, so 1 means Deutsch.
                p.Languages = ["English", "Deutsch"];
                p.Store = store;
            }));
        host.LoadSceneNow("Panel");

        panel!.Choose(1);

        // The name is stored, not the index, so the choice survives a reordered list. No step runs
        // between Choose and these checks, so the switch must be immediate.
        Assert.Equal("Deutsch", store.GetString(LocalisationPanel.ChoiceKey));
        Assert.Equal("SPIELEN", texts.Get("menu.play"));
        Assert.False(panel.SceneObject.ActiveSelf);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Makes a label under the canvas with a fixed rectangle. The setUp action goes to
    /// AddComponent, and the label is returned so a test can change it afterwards.
    /// </summary>
    private static Label AddLabel(Scene scene, SceneObject canvas, string name, Action<Label> setUp)
    {
        var obj = scene.CreateObject(name, canvas.Transform);
        obj.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 40f)));
        return obj.AddComponent(setUp);
    }
}
