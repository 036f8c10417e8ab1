using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// Drives the snake's animator from the input: the two axes and the snake's own buttons. A snake under the
/// player's hands reads the player's input; a wild one reads its own <see cref="Controls"/>, fed by its mind.
/// </summary>
public sealed class SnakeControlScript : Component
{
    /// <summary>The snake's buttons; each sets the animator bool of the same name while held.</summary>
    public static readonly string[] Buttons =
    {
        InputNames.StrifeL, InputNames.StrifeR, InputNames.Running, InputNames.TurnL,
        InputNames.TurnR, InputNames.Jump1, InputNames.Strike, InputNames.Flex,
    };

    public static readonly int idleState = Animator.StringToHash("Base Layer.Idle");

    public float animSpeed = 1f;
    public float lookSmoother = 3f;
    public Animator? anim;
    public AnimatorStateInfo currentBaseState;
    public CapsuleCollider? col;

    /// <summary>The snake's own buttons and axes; the player's input when unset.</summary>
    public InputState? Controls;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        col = GetComponent<CapsuleCollider>();
        if (anim is { LayerCount: 2 }) anim.SetLayerWeight(1, 1f);
    }

    protected override void FixedUpdate()
    {
        if (anim is null) return;
        var input = Controls ?? World.Input;
        anim.SetFloat("Speed", input.GetAxis(InputNames.Vertical));
        anim.SetFloat("Direction", input.GetAxis(InputNames.Horizontal));
        anim.Speed = animSpeed;
        currentBaseState = anim.GetCurrentStateInfo(0);
        foreach (var button in Buttons) anim.SetBool(button, input.GetButton(button));
    }
}
