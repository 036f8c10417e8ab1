using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Switches the main-menu scene between its menu panels and its armory panels. The scene opens on the armory
/// when the player was sent there for a mission's gun ("S_Name" = 1), otherwise on the menu. Opening the
/// armory this way also sets it up (gun on the platform, the free first guns), as its own set-up would.
/// </summary>
#pragma warning disable CS8981 // the scenes know this component by its lower-case name
public sealed class gameStartPoint : Component
#pragma warning restore CS8981
{
    public SceneObject? MainMenu;
    public SceneObject? InApp;
    public inappurchase? setValues;

    protected override void Start()
    {
        setValues ??= World.FindObjectOfType<inappurchase>(includeHidden: true);
        if (GameServices.Of(World).Settings.Read(SavedKeys.OpenOnArmory) == 1) gotoInApp();
        else gotoMainMenu();
    }

    public void gotoMainMenu()
    {
        InApp?.SetActive(false);
        MainMenu?.SetActive(true);
        if (setValues is { SceneObject.IsDestroyed: false }) setValues.StartMainMenu();
    }

    public void gotoInApp()
    {
        MainMenu?.SetActive(false);
        InApp?.SetActive(true);
        if (setValues is { SceneObject.IsDestroyed: false }) setValues.StartInApp();
    }
}
