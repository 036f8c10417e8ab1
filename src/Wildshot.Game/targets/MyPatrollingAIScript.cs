using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Targets;

/// <summary>
/// A simple animal that stands a while, then walks straight on in a fresh heading, and turns away from
/// anything it bumps into except the ground.
/// </summary>
public sealed class MyPatrollingAIScript : Component, ICollisionListener
{
    public const string AnimStateParameter = "AnimState";
    public const int LowestHeading = 45;
    public const int HighestHeading = 134;

    public float speed = 4f;
    public int state;
    public Animator? anim;
    public SceneObject? mainModel;
    public float idleDuration = 2f;
    public float moveDuration = 3f;
    public float wait;
    public bool freeze;

    private bool _reportedRun;

    /// <summary>Faces a new absolute heading and starts walking.</summary>
    public void RandomTurning()
    {
        var euler = Transform.EulerAnglesDegrees;
        var heading = World.Random.Range(LowestHeading, HighestHeading + 1);
        Transform.EulerAnglesDegrees = new Vector3(euler.X, heading, euler.Z);
        anim?.SetInteger(AnimStateParameter, 1);
        wait = 0f;
        state = 1;
        _reportedRun = false;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (IsGround(collision.SceneObject)) return;
        RandomTurning();
    }

    protected override void Awake()
    {
        mainModel ??= SceneObject;

        // The kit's AI normally holds the animator; an animal without one drives the animator on its model.
        anim ??= mainModel.GetComponent<NpcAi>()?.Animator ?? mainModel.GetComponentInChildren<Animator>(includeHidden: true);
    }

    protected override void Update()
    {
        if (anim is null) return;
        var dt = World.Time.DeltaTime;

        if (freeze)
        {
            Stand();
            return;
        }

        if (state > 0) Walk(Transform.Forward * speed * dt);
        if (wait >= idleDuration && state == 0) RandomTurning();
        if (wait >= moveDuration && state == 1) Stand();
        wait += dt;
    }

    private static bool IsGround(SceneObject other) =>
        other.Layer == Layers.Default && other.Name.Contains("Terrain", StringComparison.Ordinal);

    private void Stand()
    {
        anim?.SetInteger(AnimStateParameter, 0);
        wait = 0f;
        state = 0;
    }

    private void Walk(Vector3 step)
    {
        if (GetComponent<CharacterMover>() is { } mover)
        {
            mover.Move(step);
            return;
        }

        if (GetComponent<RigidBody>() is not { } body) return;
        body.MovePosition(body.Position + step);

        // Once per walk: a line every frame would flood the log file.
        if (_reportedRun) return;
        _reportedRun = true;
        World.Log.Write("run");
    }
}
