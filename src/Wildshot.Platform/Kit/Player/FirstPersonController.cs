using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// Walks, runs, crouches and jumps the player root and turns the view: yaw on the root, pitch on the "MainCamera"
/// child, with head bob, a dip on landing and the view dropping to the ground when the player dies. Crouching
/// lowers the view, slows the walk and keeps the hunter from being noticed as far.
/// </summary>
public sealed class FirstPersonController : Component
{
    public const string CameraName = "MainCamera";

    private Vector3 _eyePosition = new(0f, 1.6f, 0f);
    private float _pitch;
    private float _kickPitch;
    private float _kickYaw;
    private float _bobPhase;
    private float _bobWeight;
    private float _dip;
    private float _down;
    private bool _lyingDown;
    private bool _eyeRecorded;
    private float _verticalSpeed;
    private bool _wasGrounded = true;
    private float _crouch;

    public Transform? CameraTransform { get; set; }

    /// <summary>The capsule that walks the player; found on the same object.</summary>
    public CharacterMover? Mover { get; set; }

    public float WalkSpeed { get; set; } = 4.5f;

    public float RunSpeed { get; set; } = 7.5f;

    /// <summary>Upward speed of a jump, metres per second.</summary>
    public float JumpSpeed { get; set; } = 5f;

    public float Gravity { get; set; } = 18f;

    /// <summary>Walking speed while crouched; crouching also stops a run.</summary>
    public float CrouchSpeed { get; set; } = 2f;

    /// <summary>How far the view sinks when crouched, metres.</summary>
    public float CrouchDrop { get; set; } = 0.6f;

    /// <summary>The share of their range at which NPCs notice a crouching player.</summary>
    public float CrouchNoticeScale { get; set; } = 0.6f;

    public bool IsCrouching { get; private set; }

    /// <summary>Moving at a run this frame.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>How far NPCs notice the player, as a share of their range.</summary>
    public float NoticeScale => IsCrouching ? CrouchNoticeScale : 1f;

    /// <summary>Off while a panel wants the pointer: no moving, looking or shooting, the cursor is free.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>Degrees of turn per unit of the mouse axes, at the hip.</summary>
    public float LookSpeed { get; set; } = 2f;

    /// <summary>Seconds in which most of a recoil kick has settled back onto the aim point.</summary>
    public float RecoilReturnSeconds { get; set; } = 0.12f;

    /// <summary>Lowest (negative, looking up) and highest (looking down) pitch, degrees.</summary>
    public float MinPitch { get; set; } = -80f;

    public float MaxPitch { get; set; } = 80f;

    public bool HeadBob { get; set; } = true;

    public float BobHeight { get; set; } = 0.045f;

    /// <summary>Bob cycles per second at walking speed.</summary>
    public float BobFrequency { get; set; } = 1.9f;

    /// <summary>Eye height the view sinks to when the player dies.</summary>
    public float DeadEyeHeight { get; set; } = 0.3f;

    public FpsPlayer? Player { get; set; }

    /// <summary>How close to the land's edge the hunter may walk; past it the edge holds like a wall.</summary>
    public float EdgeMargin { get; set; } = 3f;

    private Terrain? _land;
    private bool _landLookedUp;

    /// <summary>Degrees the view looks down (negative: up), recoil kick included.</summary>
    public float Pitch => _pitch - _kickPitch;

    /// <summary>Degrees the view is kicked up off the aim point; it settles back to 0.</summary>
    public float RecoilKick => _kickPitch;

    /// <summary>
    /// Degrees of turn per unit of the mouse axes now: zoomed in, the same hand movement turns the same share
    /// of the narrower view.
    /// </summary>
    public float LookScale
    {
        get
        {
            var view = CameraTransform?.SceneObject.GetComponent<Camera>();
            var hip = CameraTransform?.SceneObject.GetComponent<AimZoom>()?.HipFieldOfView ?? 0f;
            if (view is null || hip <= 0f || view.FieldOfView >= hip) return LookSpeed;
            return LookSpeed * MathF.Tan(view.FieldOfView * MathF.PI / 360f) / MathF.Tan(hip * MathF.PI / 360f);
        }
    }

    /// <summary>Walking speed this frame over the ground, metres per second.</summary>
    public float GroundSpeed { get; private set; }

    /// <summary>0 standing, 1 lying on the ground (dead).</summary>
    public float DownAmount => _down;

    /// <summary>Kicks the view up by <paramref name="pitchDegrees"/> and sideways by <paramref name="yawDegrees"/>.</summary>
    /// <remarks>The kick then settles back onto the aim point within <see cref="RecoilReturnSeconds"/>.</remarks>
    public void AddRecoil(float pitchDegrees, float yawDegrees)
    {
        _kickPitch = Math.Clamp(_kickPitch + pitchDegrees, 0f, Math.Max(0f, _pitch - MinPitch));
        _kickYaw += yawDegrees;
        Transform.RotateWorld(Vector3.UnitY, yawDegrees);
    }

    /// <summary>Turns the view by mouse-axis amounts (what a frame of mouse movement does).</summary>
    public void Look(float mouseX, float mouseY)
    {
        var scale = LookScale;
        Transform.RotateWorld(Vector3.UnitY, mouseX * scale);
        var down = -mouseY * scale;
        // Pulling down against a kick takes the kick out first, so the hand lands where it meant to.
        if (down > 0f && _kickPitch > 0f)
        {
            var taken = Math.Min(down, _kickPitch);
            _kickPitch -= taken;
            down -= taken;
        }

        _pitch = Math.Clamp(_pitch + down, MinPitch, MaxPitch);
    }

    /// <summary>
    /// Sets how far the view looks down (negative: up), as at a fresh start: any recoil kick is dropped and the
    /// pitch held within <see cref="MinPitch"/> and <see cref="MaxPitch"/>.
    /// </summary>
    public void SetPitch(float degrees)
    {
        _kickPitch = 0f;
        _pitch = Math.Clamp(float.IsFinite(degrees) ? degrees : 0f, MinPitch, MaxPitch);
    }

    /// <summary>The dead player's view sinks to the ground.</summary>
    public void LieDown() => _lyingDown = true;

    public void StandUp() => _lyingDown = false;

    protected override void Awake() => FindParts();

    protected override void Start() => FindParts();

    protected override void OnDisable()
    {
        if (SceneObject.World != null) World.Input.LookCaptureRequested = false;
    }

    protected override void Update()
    {
        var input = World.Input;
        var playing = Player?.AcceptsInput ?? InputEnabled;
        input.LookCaptureRequested = playing && World.Time.TimeScale > 0f;
        var dt = World.Time.DeltaTime;
        if (playing) Look(input.GetAxis(InputNames.MouseX), input.GetAxis(InputNames.MouseY));
        SettleRecoil(dt);
        Walk(input, playing, dt);
        PoseCamera(dt);
    }

    private void SettleRecoil(float dt)
    {
        if (_kickPitch <= 0f && _kickYaw == 0f) return;
        var keep = MathF.Exp(-3f * dt / Math.Max(0.01f, RecoilReturnSeconds));
        var yawBefore = _kickYaw;
        _kickPitch = _kickPitch * keep < 0.01f ? 0f : _kickPitch * keep;
        _kickYaw = MathF.Abs(_kickYaw * keep) < 0.01f ? 0f : _kickYaw * keep;
        Transform.RotateWorld(Vector3.UnitY, _kickYaw - yawBefore);
    }

    private void Walk(InputState input, bool playing, float dt)
    {
        var wish = Vector3.Zero;
        IsCrouching = playing && input.GetButton(InputNames.Crouch);
        IsRunning = false;
        if (playing)
        {
            var flatForward = Vector3.Normalize(Transform.Forward with { Y = 0f } + new Vector3(0f, 0f, 1e-6f));
            var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
            wish = flatRight * input.GetAxis(InputNames.Horizontal) + flatForward * input.GetAxis(InputNames.Vertical);
            if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
            IsRunning = !IsCrouching && input.GetButton(InputNames.Run) && wish.LengthSquared() > 1e-4f;
            wish *= IsCrouching ? CrouchSpeed : IsRunning ? RunSpeed : WalkSpeed;
        }

        GroundSpeed = wish.Length();
        if (Mover == null)
        {
            Transform.Position += wish * dt;
            return;
        }

        var grounded = Mover.IsGrounded;
        if (grounded && !_wasGrounded && _verticalSpeed < -3f) _dip = Math.Min(0.15f, -_verticalSpeed * 0.015f);
        if (grounded && _verticalSpeed < 0f) _verticalSpeed = -1f;
        if (grounded && playing && input.GetButtonDown(InputNames.Jump)) _verticalSpeed = JumpSpeed;
        _verticalSpeed -= Gravity * dt;
        _wasGrounded = grounded;
        Mover.Move((wish + Vector3.UnitY * _verticalSpeed) * dt);
        KeepOnTheLand();

        var stride = grounded ? GroundSpeed / WalkSpeed : 0f;
        _bobWeight = float.Lerp(_bobWeight, Math.Min(stride, 1.5f), Math.Min(1f, dt * 10f));
        _bobPhase = (_bobPhase + dt * BobFrequency * stride) % 1f;
    }

    private void PoseCamera(float dt)
    {
        if (CameraTransform == null) return;
        _down = Math.Clamp(_down + (_lyingDown ? dt : -dt) * 2.5f, 0f, 1f);
        _crouch = Math.Clamp(_crouch + (IsCrouching ? dt : -dt) * 6f, 0f, 1f);
        _dip = Math.Max(0f, _dip - dt * 0.6f);
        var bob = HeadBob ? MathF.Sin(_bobPhase * 2f * MathF.PI) * BobHeight * _bobWeight : 0f;
        var dip = HeadBob ? _dip : 0f;
        var standing = _eyePosition.Y - CrouchDrop * _crouch;
        var eye = _eyePosition with { Y = float.Lerp(standing, DeadEyeHeight, _down) + bob - dip };
        CameraTransform.LocalPosition = eye;
        CameraTransform.LocalEulerAngles = new Vector3(Pitch * (1f - _down), 0f, 30f * _down);
    }

    // Nothing lies past the land's edge: a hunter who walks over the rim hills would fall forever.
    private void KeepOnTheLand()
    {
        // Looked up once: a scene without land (the range's floor is a box) would otherwise walk every object each frame.
        if (!_landLookedUp)
        {
            _land = World.FindObjectOfType<Terrain>();
            _landLookedUp = true;
        }

        if (_land?.Heights is not { } field) return;
        var p = Transform.Position;
        var x = Math.Clamp(p.X, field.Origin.X + EdgeMargin, field.Origin.X + field.SizeX - EdgeMargin);
        var z = Math.Clamp(p.Z, field.Origin.Y + EdgeMargin, field.Origin.Y + field.SizeZ - EdgeMargin);
        if (x != p.X || z != p.Z) Transform.Position = new Vector3(x, p.Y, z);
    }

    private void FindParts()
    {
        Player ??= GetComponent<FpsPlayer>();
        Mover ??= GetComponent<CharacterMover>();
        CameraTransform ??= Transform.Find(CameraName) ?? Transform.FindDeep(CameraName);
        if (CameraTransform != null && !_eyeRecorded)
        {
            _eyePosition = CameraTransform.LocalPosition;
            _eyeRecorded = true;
        }
    }
}
