using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// Sits on a child of an amphibious creature (with a capsule that meets water volumes) and swaps the creature
/// between its swimming and walking animation sets and heights as it enters and leaves water.
/// </summary>
public sealed class CanSwimOrWalk : Component, ITriggerListener
{
    public const string SwimParameter = "Swim";

    public SceneObject? MainModel;
    public Animator? AnimatorComponent;
    public AnimatorController? SwimmingAnimator;
    public AnimatorController? GroundAnimator;
    public bool isSwimming;
    public float SwimmingNavOffSet;
    public float GroundNavOffSet = 1f;
    public bool checkOnStart;
    public bool activeSwitch;
    public NavigationAgent? agent;
    public float toOffSet;

    // Water volumes the capsule is inside: rivers are built from overlapping pieces, and leaving one while
    // still in the next must not put the creature on its feet.
    private HashSet<Collider> _waters = new();
    private bool _switching;

    public void SwitchBetweenSwimming(bool Swim)
    {
        World.Log.Write($"isSwimming {isSwimming}");
        if (Swim == isSwimming) return;

        var controller = Swim ? SwimmingAnimator : GroundAnimator;
        if (AnimatorComponent is not null)
        {
            if (controller is not null) AnimatorComponent.Controller = controller;
            AnimatorComponent.SetBool(SwimParameter, Swim);
        }

        isSwimming = Swim;

        // Taking the capsule out of the world ends its contacts; those exits are ours, not the water's.
        _switching = true;
        try
        {
            var capsule = GetComponent<CapsuleCollider>();
            if (capsule is not null) capsule.Enabled = false;
            if (agent is not null) agent.BaseOffset = Swim ? SwimmingNavOffSet : GroundNavOffSet;
            if (capsule is not null) capsule.Enabled = true;
        }
        finally
        {
            _switching = false;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_switching) return;
        var water = other.SceneObject.CompareTag(Tags.Water);
        if (water) _waters.Add(other);

        if (checkOnStart)
        {
            World.Log.Write("on Start");
            SwitchBetweenSwimming(water);
            checkOnStart = false;
        }

        if (water && !isSwimming) SwitchBetweenSwimming(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (_switching || !other.SceneObject.CompareTag(Tags.Water)) return;
        _waters.Remove(other);
        if (isSwimming && _waters.Count == 0) SwitchBetweenSwimming(false);
    }

    protected override void Awake()
    {
        _waters = new HashSet<Collider>();
        AnimatorComponent ??= GetComponent<Animator>();
        MainModel ??= Transform.Parent?.SceneObject ?? SceneObject;
        agent ??= MainModel.GetComponent<NavigationAgent>();
        checkOnStart = true;
    }

    /// <summary>Both sets are made ready up front, so wading in and out in play builds nothing.</summary>
    protected override void Start()
    {
        AnimatorComponent?.Prepare(SwimmingAnimator);
        AnimatorComponent?.Prepare(GroundAnimator);
    }
}
