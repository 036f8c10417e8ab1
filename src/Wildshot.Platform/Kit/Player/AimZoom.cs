using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// On the main camera: narrows the field of view toward the current gun's aim zoom as it aims, so a rifle
/// pulls the view in a little and a scope a lot, and widens it again when the aim is let go.
/// </summary>
public sealed class AimZoom : Component
{
    private bool _hipRecorded;

    /// <summary>The field of view with no gun aimed; taken from the camera when it wakes unless set.</summary>
    public float HipFieldOfView { get; set; }

    public WeaponSelection? Weapons { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>The field of view for a gun zooming to <paramref name="aimFieldOfView"/>, aimed by <paramref name="aimAmount"/> (0..1).</summary>
    public static float FieldOfViewFor(float hipFieldOfView, float aimFieldOfView, float aimAmount)
    {
        var t = Math.Clamp(aimAmount, 0f, 1f);
        // Eased, so the zoom settles instead of stopping dead.
        t = t * t * (3f - 2f * t);
        return float.Lerp(hipFieldOfView, Math.Min(hipFieldOfView, aimFieldOfView), t);
    }

    protected override void Awake()
    {
        Camera ??= GetComponent<Camera>();
        if (Camera != null && !_hipRecorded && HipFieldOfView <= 0f) HipFieldOfView = Camera.FieldOfView;
        _hipRecorded = true;
    }

    protected override void Start() => Weapons ??= GetComponentInChildren<WeaponSelection>(includeHidden: true);

    protected override void LateUpdate()
    {
        if (Camera == null) return;
        var weapon = Weapons?.CurrentWeapon;
        Camera.FieldOfView = weapon == null ? HipFieldOfView : FieldOfViewFor(HipFieldOfView, weapon.AimZoomFov, weapon.AimAmount);
    }
}
