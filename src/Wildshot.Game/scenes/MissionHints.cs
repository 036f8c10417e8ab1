using System.Numerics;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Scenes;

/// <summary>
/// The one-time hints of the main story's missions that have one: a small tray under the timer, shown some
/// seconds into the mission with a hand pointing at what the hint is about, and closed for good by its button.
/// </summary>
public static class MissionHints
{
    public const float WaitSeconds = 10f;

    public static extraInfoInsideGame Build(Scene scene, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        var root = scene.CreateObject("Hints", canvas.Transform);
        root.AddComponent<RectTransform>(r => r.Stretch());

        var panel = scene.CreateObject("HintPnl", root.Transform);
        Rect(panel, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(620f, 120f));
        panel.AddComponent<Panel>(p =>
        {
            p.Color = PanelColor;
            p.CornerRadius = 16f;
            p.BlocksLook = true;
        });
        // The hint takes the pointer, so its OK is a click and never a shot; Esc still pauses the hunt.
        // It waits its turn behind the briefing or any other dialog up, never lying over them.
        var dialog = panel.AddComponent<ModalDialog>(d =>
        {
            d.KeepsBack = true;
            d.Queued = true;
        });
        var field = Text(scene, panel, "HintText", "", 24f, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(470f, 100f), alignment: TextAlignment.Left);
        panel.SetActive(false);

        var records = MissionTable.Default.List(LevelType.MainStory).Where(m => m.Hint is not null).Select(m =>
        {
            var hint = m.Hint!;
            var hand = hint.Hand is { } at ? Arrow(scene, root, m.Index, at) : null;
            // The instruction is the hint's text key; the panel shows it in the player's language.
            return new extraInfo
            {
                levelNo = m.Index,
                instruction = MissionTexts.HintKey(m),
                keysInstruction = hint.KeysText is null ? null : MissionTexts.HintKeysKey(m),
                Hand = hand,
            };
        }).ToArray();

        var hints = root.AddComponent<extraInfoInsideGame>(e =>
        {
            e.Info = records;
            e.infoPnl = panel;
            e.InfoField = field;
            e.waitTime = WaitSeconds;
        });
        dialog.DefaultButton = Button(scene, panel, "CloseBtn", "common.ok", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(100f, 64f), hints.CloseInfo);
        return hints;
    }

    private static SceneObject Arrow(Scene scene, SceneObject root, int mission, HintHand at)
    {
        var arrow = Text(scene, root, "Hand " + mission, "", 40f, at.Anchor, at.At, new Vector2(90f, 50f), Gold, bold: true);
        arrow.Text = "-->";
        arrow.SceneObject.SetActive(false);
        return arrow.SceneObject;
    }
}
