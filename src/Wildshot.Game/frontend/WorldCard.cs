using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Frontend;

/// <summary>
/// A world on a world-selection screen. Entering leads on to mission selection; a world that needs the
/// "Unlock" key (the city) stays shut and says so until the store holds it.
/// </summary>
public sealed class WorldCard : Component
{
    public bool NeedsUnlock;
    public SceneObject? LockedBadge;
    public SceneObject? LockedMessage;

    public bool IsOpen => !NeedsUnlock || GameServices.Of(World).Settings.Read(SavedKeys.Unlock) == 1;

    protected override void Start() => LockedBadge?.SetActive(!IsOpen);

    public void Enter()
    {
        if (!IsOpen)
        {
            LockedMessage?.SetActive(true);
            return;
        }

        World.Scenes.LoadScene("LevelSelection");
    }
}
