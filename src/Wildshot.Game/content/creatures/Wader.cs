using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Keeps a creature at the surface where the water is deeper than it sits: it swims there (the swim clip
/// plays) with its back above the water, and walks on the bed again in the shallows and on land. One with a
/// water sense (<see cref="CanSwimOrWalk"/>) swims wherever it is in the water.
/// </summary>
public sealed class Wader : Component
{
    /// <summary>How deep the creature's root sits below the surface while it swims, in metres.</summary>
    public float Draft = 0.3f;

    public float WaterLevel = JungleLayout.WaterLevel;

    private NpcAi? _ai;
    private NavigationAgent? _agent;
    private Terrain? _ground;
    private CanSwimOrWalk? _sense;

    protected override void Start()
    {
        _ai = GetComponent<NpcAi>();
        _agent = GetComponent<NavigationAgent>();
        _ground = _agent?.Terrain ?? World.FindObjectOfType<Terrain>();
        _sense = GetComponentInChildren<CanSwimOrWalk>(includeHidden: true);
    }

    protected override void Update()
    {
        if (_ai is null || _agent is null || _ground is null || _ai.State == NpcState.Dead) return;
        var p = Transform.Position;
        var lift = WaterLevel - Draft - _ground.SampleHeight(p.X, p.Z);
        // A creature that feels the water swims from its first touch, over the shallows too, on the bed there.
        var swim = lift > 0f || _sense is { isSwimming: true };
        if (swim != _ai.Swimming) _ai.Swimming = swim;
        // The swim offset of the mind is one depth for all water; the river's bed is not flat.
        if (swim) _agent.BaseOffset = MathF.Max(lift, 0f);
    }
}
