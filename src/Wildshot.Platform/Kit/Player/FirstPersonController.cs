using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// Walks, runs and jumps the player root and turns the view: yaw on the root, pitch on the "MainCamera" child,
/// with head bob, a dip on landing and the view dropping to the ground when the player dies.
/// </summary>
public sealed class FirstPersonController : Component
{
    public const string CameraName = "MainCamera";

    private Vector3 _eyePosition = new(0f, 1.6f, 0f);
    private float _pitch;
    private float _bobPhase;
    private float _bobWeight;
    private float _dip;
    private float _down;
    private bool _lyingDown;
    private bool _eyeRecorded;
    private float _verticalSpeed;
    private bool _wasGrounded = true;

    public Transform? CameraTransform { get; set; }

    /// <summary>The capsule that walks the player; found on the same object.</summary>
    public CharacterMover? Mover { get; set; }

    public float WalkSpeed { get; set; } = 4.5f;

    public float RunSpeed { get; set; } = 7.5f;

    /// <summary>Upward speed of a jump, metres per second.</summary>
    public float JumpSpeed { get; set; } = 5f;

    public float Gravity { get; set; } = 18f;

    /// <summary>Off while a panel wants the pointer: no moving, looking or shooting, the cursor is free.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>Degrees of turn per unit of the mouse axes.</summary>
    public float LookSpeed { get; set; } = 2f;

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

    /// <summary>Degrees, positive looking down.</summary>
    public float Pitch => _pitch;

    /// <summary>Walking speed this frame over the ground, metres per second.</summary>
    public float GroundSpeed { get; private set; }

    /// <summary>0 standing, 1 lying on the ground (dead).</summary>
    public float DownAmount => _down;

    /// <summary>Kicks the view up by <paramref name="pitchDegrees"/> and sideways by <paramref name="yawDegrees"/>.</summary>
    public void AddRecoil(float pitchDegrees, float yawDegrees)
    {
        _pitch = Math.Clamp(_pitch - pitchDegrees, MinPitch, MaxPitch);
        Transform.RotateWorld(Vector3.UnitY, yawDegrees);
    }

    /// <summary>Turns the view by mouse-axis amounts (what a frame of mouse movement does).</summary>
    public void Look(float mouseX, float mouseY)
    {
        Transform.RotateWorld(Vector3.UnitY, mouseX * LookSpeed);
        _pitch = Math.Clamp(_pitch - mouseY * LookSpeed, MinPitch, MaxPitch);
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
        Walk(input, playing, dt);
        PoseCamera(dt);
    }

    private void Walk(InputState input, bool playing, float dt)
    {
        var wish = Vector3.Zero;
        if (playing)
        {
            var flatForward = Vector3.Normalize(Transform.Forward with { Y = 0f } + new Vector3(0f, 0f, 1e-6f));
            var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
            wish = flatRight * input.GetAxis(InputNames.Horizontal) + flatForward * input.GetAxis(InputNames.Vertical);
            if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
            wish *= input.GetButton(InputNames.Run) ? RunSpeed : WalkSpeed;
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

        var stride = grounded ? GroundSpeed / WalkSpeed : 0f;
        _bobWeight = float.Lerp(_bobWeight, Math.Min(stride, 1.5f), Math.Min(1f, dt * 10f));
        _bobPhase = (_bobPhase + dt * BobFrequency * stride) % 1f;
    }

    private void PoseCamera(float dt)
    {
        if (CameraTransform == null) return;
        _down = Math.Clamp(_down + (_lyingDown ? dt : -dt) * 2.5f, 0f, 1f);
        _dip = Math.Max(0f, _dip - dt * 0.6f);
        var bob = HeadBob ? MathF.Sin(_bobPhase * 2f * MathF.PI) * BobHeight * _bobWeight : 0f;
        var dip = HeadBob ? _dip : 0f;
        var eye = _eyePosition with { Y = float.Lerp(_eyePosition.Y, DeadEyeHeight, _down) + bob - dip };
        CameraTransform.LocalPosition = eye;
        CameraTransform.LocalEulerAngles = new Vector3(_pitch * (1f - _down), 0f, 30f * _down);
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
