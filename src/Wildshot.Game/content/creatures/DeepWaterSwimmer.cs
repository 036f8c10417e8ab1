using System.Numerics;
using Wildshot.Game.Content.Jungle;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Keeps a swimmer (shark, orca, lake monster) in water at least <see cref="MinimumDepth"/> deep: it swims
/// with its root <see cref="Draft"/> below the surface through the agent's base offset, and a step that would
/// take it into the shallows is taken back, so it patrols the edge of the deep water and strikes from there.
/// </summary>
public sealed class DeepWaterSwimmer : Component
{
    public float Draft = 0.4f;

    public float MinimumDepth = 0.8f;

    public float WaterLevel = JungleLayout.WaterLevel;

    private NpcAi? _ai;
    private NavigationAgent? _agent;
    private Terrain? _ground;
    private Vector3 _lastDeep;
    private bool _hasDeep;

    /// <summary>Whether the water at a ground point is deep enough for this swimmer.</summary>
    public bool IsDeep(float x, float z) => _ground is null || WaterLevel - _ground.SampleHeight(x, z) >= MinimumDepth;

    protected override void Start()
    {
        _ai = GetComponent<NpcAi>();
        _agent = GetComponent<NavigationAgent>();
        _ground = _agent?.Terrain ?? World.FindObjectOfType<Terrain>();
        if (_ai is not null) _ai.Swimming = true;
        Hold();
    }

    protected override void LateUpdate()
    {
        if (_ai is null || _ai.State == NpcState.Dead) return;
        if (!_ai.Swimming) _ai.Swimming = true;
        Hold();
    }

    private void Hold()
    {
        if (_agent is null || _ground is null) return;
        var p = Transform.Position;
        if (IsDeep(p.X, p.Z))
        {
            _lastDeep = p;
            _hasDeep = true;
        }
        else if (_hasDeep)
        {
            p = _lastDeep;
        }

        _agent.BaseOffset = WaterLevel - Draft - _ground.SampleHeight(p.X, p.Z);
        Transform.Position = p with { Y = WaterLevel - Draft };
    }
}
