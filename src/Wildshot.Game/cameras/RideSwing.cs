using System.Numerics;
using Wildshot.Platform.Engine.Animation;

namespace Wildshot.Game.Cameras;

/// <summary>
/// The follow camera's ride, counted in real seconds whatever the slow motion: it closes in behind and a
/// little above the projectile, then swings out to its side, always looking at it. A few tenths of a second
/// in, its event hurries the clock along (<see cref="CamGoFaster.GoFasterNow"/>), so a long shot does not
/// crawl.
/// </summary>
public sealed class RideSwing : StateBehaviour
{
    /// <summary>Real seconds into the ride at which the event calls <see cref="CamGoFaster.GoFasterNow"/>.</summary>
    public const float GoFasterAtSeconds = 0.3f;

    /// <summary>Real seconds the camera takes to settle behind the projectile.</summary>
    public const float CloseInSeconds = 0.3f;

    /// <summary>Real seconds of the swing from behind to the side.</summary>
    public const float SwingSeconds = 1.2f;

    /// <summary>Where the camera rides first, from the projectile's camera mount: right behind it.</summary>
    public static readonly Vector3 Behind = Vector3.Zero;

    /// <summary>Where the swing ends, from the mount: off the projectile's right side, level with it.</summary>
    public static readonly Vector3 Beside = new(0.55f, -0.08f, 0.5f);

    private Vector3 _from;
    private float _seconds;
    private bool _fired;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _from = animator.Transform.LocalPosition;
        _seconds = 0f;
        _fired = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.SceneObject.World is not { } world) return;
        _seconds += world.Time.UnscaledDeltaTime;
        if (!_fired && _seconds >= GoFasterAtSeconds)
        {
            _fired = true;
            animator.SceneObject.GetComponent<CamGoFaster>()?.GoFasterNow();
        }

        var camera = animator.Transform;
        camera.LocalPosition = PlaceAt(_seconds, _from);
        if (camera.Parent?.Parent is { } projectile) camera.LookAt(projectile.Position);
    }

    /// <summary>The camera's place under the mount <paramref name="seconds"/> into the ride, starting from <paramref name="from"/>.</summary>
    public static Vector3 PlaceAt(float seconds, Vector3 from)
    {
        if (seconds < CloseInSeconds) return Vector3.Lerp(from, Behind, Ease(seconds / CloseInSeconds));
        return Vector3.Lerp(Behind, Beside, Ease(Math.Min(1f, (seconds - CloseInSeconds) / SwingSeconds)));
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
