using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Cameras;

/// <summary>Holds a model in its showcase pose, whatever else asks its animator for another state.</summary>
#pragma warning disable CS8981 // the scenes know this component by its lower-case name
public sealed class playAnimation : Component
#pragma warning restore CS8981
{
    public const string PoseState = "Rex|Stand1B1";

    public Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    protected override void Update() => anim?.Play(PoseState);
}
