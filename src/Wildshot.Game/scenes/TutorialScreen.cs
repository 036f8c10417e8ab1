/*
 * Builds the tutorial's whole panel in advance and hands its parts to a Tutorial component, which
 * the NEXT and SKIP buttons call. Each entry of the step table becomes a badge where the control
 * sits, an arrow pointing at it and a line of text in the shared info panel. Arrows, texts, info
 * panel and NEXT start hidden, and so does the panel itself, so the caller has to activate what
 * Build returns. HandPlace works out the arrow's place from the badge's anchor.
 */
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Scenes;

/// <summary>The first-run tutorial panel: five steps presenting move, look, fire, aim and pause.</summary>
public static class TutorialScreen
{
    /// <summary>
    /// Side of the arrow's square box; HandPlace uses it with BadgeSize, so both follow when either
    /// changes.
    /// </summary>
    private const float HandSize = 60f;
    private static readonly Vector2 BadgeSize = new(150f, 110f);

    /// <summary>
    /// Order here is the order of the steps given to Tutorial. Anchors are fractions of the panel
    /// with y 0 at the top and 1 at the bottom, and positions are offsets from them, so (1, 1) with
    /// (-40, -40) is 40 units in from the bottom right corner.
    /// </summary>
    private static readonly (string Control, string Text, Vector2 Anchor, Vector2 Position)[] Steps =
    [
        ("tutorial.move.control", "tutorial.move.text", new(0f, 1f), new(60f, -120f)),
        ("tutorial.look.control", "tutorial.look.text", new(0.5f, 0.5f), new(0f, 90f)),
        ("tutorial.fire.control", "tutorial.fire.text", new(1f, 1f), new(-40f, -40f)),
        ("tutorial.aim.control", "tutorial.aim.text", new(1f, 1f), new(-40f, -210f)),
        ("tutorial.pause.control", "tutorial.pause.text", new(1f, 0f), new(-24f, 24f)),
    ];

    public static SceneObject Build(Scene scene, SceneObject canvas)
    {
        var panel = scene.CreateObject("TutorialPnl", canvas.Transform);
        // Fills the canvas, so that the step anchors refer to the screen's edges and corners.
        panel.AddComponent<RectTransform>(r => r.Stretch());

        var info = scene.CreateObject("InfoPnl", panel.Transform);
        Rect(info, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 150f));
        info.AddComponent<Panel>(p =>
        {
            p.Color = PanelColor;
            p.CornerRadius = 22f;
            p.ShadowSize = 14f;
        });
        info.SetActive(false);

        var steps = new BtnsInfo[Steps.Length];
        for (var i = 0; i < Steps.Length; i++)
        {
            var (control, text, anchor, position) = Steps[i];
            var obj = Badge(scene, panel, "Step" + i, anchor, position, BadgeSize);
            Text(scene, obj, "Control", control, 30f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 60f), Gold, bold: true);
            var (handOffset, arrow) = HandPlace(anchor);
            // Uses the badge's anchor and adds the offset to the badge's position, so moving a
            // step in the table moves its arrow too.
            var hand = Text(scene, panel, "Hand" + i, "", 56f, anchor, position + handOffset, new Vector2(HandSize, HandSize), Gold, bold: true);
            hand.Text = arrow;
            var label = Text(scene, info, "Info" + i, text, 30f, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(700f, 100f));
            hand.SceneObject.SetActive(false);
            label.SceneObject.SetActive(false);
            steps[i] = new BtnsInfo { Obj = obj, animatedHand = hand.SceneObject, infoText = label };
        }

        // Declared before the buttons because their handlers capture it, while the component can
        // only be made once NEXT exists. The handlers read it when pressed, and by then it is set.
        Tutorial? tutorial = null;
        var next = Button(scene, panel, "NextBtn", "outcome.next", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(220f, 72f), () => tutorial!.Next());
        next.SceneObject.SetActive(false);
        Button(scene, panel, "SkipBtn", "tutorial.skip", new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(190f, 60f), () => tutorial!.SkipTutorial(), UiColor.Rgba(60, 70, 64));

        // The steps ask the player to walk and look: the pointer stays the game's, only NEXT and SKIP catch it.
        panel.AddComponent<ModalDialog>(d =>
        {
            d.LeavesPointer = true;
            d.KeepsBack = true;
            d.DefaultButton = next;
        });

        tutorial = panel.AddComponent<Tutorial>(t =>
        {
            t.InfoPnl = info;
            t.Nextbtn = next.SceneObject;
            t.ins = steps;
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Where a step's arrow sits against its badge: above it pointing down, or below it pointing up for badges
    /// at the top edge. The arrows are glyphs the UI fonts carry; anything else draws as a question mark.
    /// </summary>
    internal static (Vector2 Offset, string Arrow) HandPlace(Vector2 anchor)
    {
        const float gap = 4f;
        // Centres the arrow on the badge although both hang from the same anchor. At the left edge
        // the shift is 0.5 * (150 - 60) = 45, at the right edge -45, and in the middle 0.
        var x = (0.5f - anchor.X) * (BadgeSize.X - HandSize);
        // At the top edge there is no room above, so the arrow goes under the badge: 110 + 4 = 114
        // down.
        if (anchor.Y < 0.25f) return (new Vector2(x, BadgeSize.Y + gap), "\u2191");
        // Lifts the arrow until its lower edge is 4 units above the badge. At the bottom edge that
        // is -(50 + 60 + 4) = -114, at mid-height -(25 + 60 + 4) = -89.
        return (new Vector2(x, -(anchor.Y * (BadgeSize.Y - HandSize) + HandSize + gap)), "\u2193");
    }
}
