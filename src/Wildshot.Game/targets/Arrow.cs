using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>An arrow prop: when made it looks up the scene's mission and starts its count at zero.</summary>
public sealed class Arrow : Component
{
    public int counter;
    public QuestManager? Quests;
    public bool temp;

    protected override void Awake()
    {
        Quests = World.FindObjectOfType<QuestManager>();
        counter = 0;
    }
}
