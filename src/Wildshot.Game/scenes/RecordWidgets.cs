/*
 * Builds the widgets that show the hunter's record on menu canvases: a star badge, a row of best
 * stars, the trophy dialog and the trophy toast. Each method lays out objects through HudFactory
 * and MenuWidgets, attaches one component that is handed the pieces to drive, and returns that
 * component or its label. The code here only sets starting values such as "0", unlit stars and
 * empty texts, and keeps no state between calls. Offsets are measured from the anchor with y
 * growing downward, so pieces anchored to a bottom edge use negative y.
 */
using System.Numerics;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Scenes;

/// <summary>The menus' pieces of the hunter's record: the star total, a mission's best stars, the trophy room and its toast.</summary>
public static class RecordWidgets
{
    /// <summary>
    /// Trophies per row. With a column step of 168 and cells 160 wide, seven columns span 6 * 168 +
    /// 160 = 1168, which just fits the 1220 wide dialog; an eighth would run over its edges.
    /// </summary>
    private const int Columns = 7;
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>A badge with a star and the total of best stars, left of the coin badge.</summary>
    public static Label StarTotal(Scene scene, SceneObject canvas, float top = 0f)
    {
        var badge = HudFactory.Badge(scene, canvas, "Stars", new Vector2(1f, 0f), new Vector2(-250f, 20f + top), new Vector2(130f, 56f));
        var star = HudFactory.Image(scene, badge, "Star", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(42f, 42f), Vector4.One);
        star.Sprite = RecordPictures.StarSprite(true);
        var total = HudFactory.Text(scene, badge, "Total", "", 30f, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(70f, 44f), HudFactory.Gold, bold: true, alignment: TextAlignment.Right);
        // The count is a plain number rather than a text key, so it goes in through Text after the
        // label is built with an empty key.
        total.Text = "0";
        total.SceneObject.AddComponent<StarTotalText>();
        return total;
    }

    /// <summary>Three stars in a row under <paramref name="parent"/>, lit from the record of mission <paramref name="list"/>:<paramref name="index"/>.</summary>
    public static BestStarsView BestStars(Scene scene, SceneObject parent, int list, int index, Vector2 anchor, Vector2 position, float size)
    {
        var row = scene.CreateObject("Best Stars", parent.Transform);
        // The row must hold three stars whose centres lie 1.12 sizes apart: 2 * 1.12 + 1 = 3.24
        // sizes, rounded up to 3.3. At size 40 the centres are at -44.8, 0 and 44.8.
        HudFactory.Rect(row, anchor, position, new Vector2(size * 3.3f, size));
        // The mission is set inside the callback, but the stars are filled in by index after
        // AddComponent returns, so Stars must already have three slots by then.
        var view = row.AddComponent<BestStarsView>(v =>
        {
            v.List = list;
            v.Index = index;
        });
        for (var i = 0; i < 3; i++)
        {
            var star = HudFactory.Image(scene, row, "Star" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * size * 1.12f, 0f), new Vector2(size, size), Vector4.One);
            // Each star starts unlit because this method does not read the record; the view gets
            // the images in left to right order, so index 0 is the first star.
            star.Sprite = RecordPictures.StarSprite(false);
            star.RaycastTarget = false;
            view.Stars[i] = star;
        }

        return view;
    }

    /// <summary>The trophy room as a dialog on its own canvas above the menu, closed until opened.</summary>
    public static TrophyRoom TrophyRoom(Scene scene)
    {
        var canvas = HudFactory.Canvas(scene, "Trophy Canvas", 30);
        var panel = HudFactory.Dialog(scene, canvas, "TrophyRoom", "trophies.title", HudFactory.Gold, new Vector2(1220f, 690f));
        var room = panel.AddComponent<TrophyRoom>();
        room.Summary = HudFactory.Text(scene, panel, "Summary", "", 20f, Top, new Vector2(0f, 74f), new Vector2(700f, 28f), MenuWidgets.Muted);
        // Cells are added in the order of Achievements.All, so room.Cells[i] belongs to All[i].
        // Keep one cell per achievement or the two lists fall out of step.
        for (var i = 0; i < Achievements.All.Count; i++)
        {
            // Division rounded up, so a part-filled last row still counts: 15 achievements give
            // (15 + 6) / 7 = 3 rows. The 396 units of height are then shared out, 132 per row,
            // which leaves room for cells 126 tall; a fourth row would cut the step to 99 and make
            // them overlap.
            var rowCount = (Achievements.All.Count + Columns - 1) / Columns;
            var column = i % Columns;
            var row = i / Columns;
            var cell = scene.CreateObject("Trophy " + Achievements.All[i].Id, panel.Transform);
            // Subtracting (Columns - 1) / 2 = 3 centres the grid on the panel: column 0 lands at
            // -504, column 3 at 0 and column 6 at 504.
            HudFactory.Rect(cell, Top, new Vector2((column - (Columns - 1) / 2f) * 168f, 104f + row * (396f / rowCount)), new Vector2(160f, 126f));
            var medal = HudFactory.Image(scene, cell, "Medal", Top, new Vector2(0f, 0f), new Vector2(52f, 52f), Vector4.One);
            medal.RaycastTarget = false;
            room.Cells.Add(new TrophyCell
            {
                Medal = medal,
                Title = HudFactory.Text(scene, cell, "Title", "", 16f, Top, new Vector2(0f, 54f), new Vector2(160f, 22f), Vector4.One, bold: true),
                Description = HudFactory.Text(scene, cell, "Description", "", 12f, Top, new Vector2(0f, 75f), new Vector2(156f, 32f), MenuWidgets.Muted),
                Date = HudFactory.Text(scene, cell, "Date", "", 12f, Top, new Vector2(0f, 107f), new Vector2(156f, 18f), HudFactory.Gold),
            });
        }

        var statistics = MenuWidgets.Card(scene, panel, "Statistics", new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(1160f, 104f), HudFactory.PanelColor);
        room.Statistics = HudFactory.Text(scene, statistics, "Totals", "", 18f, Top, new Vector2(0f, 8f), new Vector2(1120f, 56f), Vector4.One);
        room.KillsByKind = HudFactory.Text(scene, statistics, "Kills", "", 16f, Top, new Vector2(0f, 66f), new Vector2(1120f, 30f), MenuWidgets.Muted);
        HudFactory.Button(scene, panel, "Close", "common.close", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(200f, 56f), room.Close, MenuWidgets.Slate);
        return room;
    }

    /// <summary>The toast that announces achievements not yet told, centred <paramref name="bottom"/> above the foot of <paramref name="canvas"/>.</summary>
    public static TrophyToast Toast(Scene scene, SceneObject canvas, float bottom)
    {
        // The component lives on its own host instead of the badge, so hiding the badge does not
        // switch off the object that has to show it again.
        var host = scene.CreateObject("Trophy Toasts", canvas.Transform);
        // The anchor is the bottom edge and y grows downward, so a bottom of 120 becomes -120 and
        // lifts the badge.
        var badge = HudFactory.Badge(scene, canvas, "Trophy Toast", new Vector2(0.5f, 1f), new Vector2(0f, -bottom), new Vector2(520f, 72f));
        var medal = HudFactory.Image(scene, badge, "Medal", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(56f, 56f), Vector4.One);
        medal.RaycastTarget = false;
        var title = HudFactory.Text(scene, badge, "Title", "", 24f, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(420f, 40f), HudFactory.Gold, bold: true, alignment: TextAlignment.Left);
        badge.SetActive(false);
        return host.AddComponent<TrophyToast>(t =>
        {
            t.Toast = badge;
            t.Medal = medal;
            t.Title = title;
        });
    }
}
