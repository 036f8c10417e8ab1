/*
 * Builds the three world screens from one private Build, which the public methods call with a text
 * key prefix, a colour and whether the world needs unlocking. Build sets a turning marker before
 * the menu backdrop, then a canvas with the world card, its locked badge and message, and a way
 * back to the menu. The WorldCard component receives the badge, the message and the unlock flag,
 * and its Enter method handles the main button.
 */
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Scenes;

/// <summary>The three world screens: one world card each over the valley, leading on to mission selection.</summary>
public static class WorldSelectionScene
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void BuildJungle(Scene scene) =>
        Build(scene, "worlds.jungle", UiColor.Rgba(46, 125, 50), needsUnlock: false);

    /// <summary>
    /// The only world of the three that asks for an unlock.
    /// </summary>
    public static void BuildCity(Scene scene) =>
        Build(scene, "worlds.city", UiColor.Rgba(70, 90, 120), needsUnlock: true);

    public static void BuildStunts(Scene scene) =>
        Build(scene, "worlds.stunts", UiColor.Rgba(190, 110, 30), needsUnlock: false);

    /// <param name="keys">The world's text keys: KEYS.title, KEYS.name and KEYS.blurb.</param>
    private static void Build(Scene scene, string keys, Vector4 color, bool needsUnlock)
    {
        var view = MenuBackdrop.Build(scene, new Vector3(0f, 4f, -14f), 2f);
        var marker = scene.CreateObject("World Marker");
        marker.Transform.Position = view.Stage + new Vector3(4.5f, 2.2f, 2f);
        marker.AddComponent<MeshRenderer>(r =>
        {
            // The world's colour is used for the marker and again for the card's picture, so both
            // read as one world; alpha is forced to 1 for the sphere.
            r.Mesh = Primitives.Sphere(1.2f, new Vector4(color.X, color.Y, color.Z, 1f), 12, 8);
            r.Material = new Material("Marker", Vector4.One);
        });
        marker.AddComponent<RotateObjectC>(r => r.rotateY = 20f);

        var canvas = HudFactory.Canvas(scene, "World Canvas", 10);
        // Keys are put together from the prefix, so "worlds.jungle" gives "worlds.jungle.title". A
        // new world needs its title, name and blurb texts under one prefix.
        MenuWidgets.TopShade(scene, canvas, keys + ".title");
        MenuWidgets.CoinBadge(scene, canvas);

        var card = MenuWidgets.Card(scene, canvas, "World Card", Center, new Vector2(-180f, 20f), new Vector2(520f, 420f));
        var picture = HudFactory.Image(scene, card, "Picture", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(470f, 150f), color);
        HudFactory.Text(scene, picture.SceneObject, "Name", keys + ".name", 40f, Center, Vector2.Zero, new Vector2(450f, 60f), Vector4.One, bold: true);
        HudFactory.Text(scene, card, "Blurb", keys + ".blurb", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(460f, 100f), MenuWidgets.Muted);

        // Created before the Enter button, which takes its method as handler. The badge and
        // message are assigned further down, once they are built, and are made for every world
        // whether or not it needs unlocking.
        var world = card.AddComponent<WorldCard>(w => w.NeedsUnlock = needsUnlock);
        // The tint multiplies the gold channel by channel: blue drops to a tenth, green to 0.68,
        // and alpha is unchanged.
        HudFactory.Button(scene, card, "Enter", "worlds.enter", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(260f, 72f), world.Enter, HudFactory.Gold * new Vector4(0.9f, 0.68f, 0.1f, 1f));
        // A child of the picture, so it stays 10 units inside the picture's top right corner when
        // the card moves.
        var badge = HudFactory.Badge(scene, picture.SceneObject, "Locked", new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(160f, 40f));
        HudFactory.Text(scene, badge, "Caption", "worlds.locked", 22f, Center, Vector2.Zero, new Vector2(150f, 34f), HudFactory.Gold, bold: true);
        world.LockedBadge = badge;
        var message = HudFactory.Dialog(scene, canvas, "Locked Message", "worlds.locked_title", Vector4.One, new Vector2(520f, 250f));
        HudFactory.Text(scene, message, "Why", "worlds.locked_why", 24f, Center, new Vector2(0f, -10f), new Vector2(440f, 50f), MenuWidgets.Muted);
        var ok = HudFactory.Button(scene, message, "Ok", "common.ok", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(160f, 56f), () => message.SetActive(false), MenuWidgets.Leaf);
        // The dialog has a single button, so the same one is passed for both answers.
        HudFactory.Answers(message, ok, ok);
        world.LockedMessage = message;

        // The handler is an instance method, so the component needs an object in the scene to live
        // on.
        var home = scene.CreateObject("Home").AddComponent<test>();
        HudFactory.Button(scene, canvas, "Menu", "common.menu", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(160f, 60f), home.Scene1, MenuWidgets.Slate).IsBack = true;
    }
}
