using System.Collections;
using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Pickups;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Platform.Kit.Weapons;

/// <summary>
/// One gun: fires hitscan bullets from the main camera through the crosshair, reloads by clip or shell by
/// shell, aims (zoom, scope), kicks and sways. A hit is first offered to the gun's own hit handlers (the
/// bullet camera); when none takes it over, the gun deals its damage.
/// </summary>
public sealed class WeaponBehaviour : Component, IAmmoReceiver
{
    private const float AimSeconds = 0.18f;

    private readonly List<Vector3> _lastShot = new();
    private Routine? _reload;
    private double _nextShotTime;
    private float _bloom;
    private float _kick;
    private Vector2 _sway;
    private Vector3 _modelRest;
    private Quaternion _modelRestRotation = Quaternion.Identity;
    private bool _modelRestRecorded;

    public int Damage { get; set; } = 20;

    public float Range { get; set; } = 100f;

    public int RoundsLeft { get; set; } = 30;

    public int RoundsPerClip { get; set; } = 30;

    /// <summary>Rounds one reload step puts in; fewer than a clip reloads shell by shell.</summary>
    public int RoundsPerReload { get; set; } = 30;

    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; set; } = 0.1f;

    /// <summary>Seconds of one reload step.</summary>
    public float ReloadSeconds { get; set; } = 1.5f;

    /// <summary>Hip-fire cone half-angle, degrees.</summary>
    public float Spread { get; set; } = 2f;

    public int Pellets { get; set; } = 1;

    /// <summary>View kick per shot, degrees.</summary>
    public float Recoil { get; set; } = 1f;

    /// <summary>How far the model lags behind the view when looking around.</summary>
    public float SwayAmount { get; set; } = 0.02f;

    public float AimZoomFov { get; set; } = 45f;

    /// <summary>Aiming shows the scope overlay and hides the model.</summary>
    public bool HasScope { get; set; }

    /// <summary>Holding the trigger keeps firing.</summary>
    public bool Automatic { get; set; } = true;

    /// <summary>The gun may be dropped as a physical object.</summary>
    public bool Droppable { get; set; } = true;

    /// <summary>Layers the bullets can hit; by default all but the player's own.</summary>
    public int HitMask { get; set; } = LayerMask.AllExcept(KitLayers.Player);

    /// <summary>Shown for a moment with each shot.</summary>
    public SceneObject? MuzzleFlash { get; set; }

    /// <summary>The visible model; it sways, kicks and hides behind the scope.</summary>
    public SceneObject? WeaponObject { get; set; }

    /// <summary>
    /// Where the model sits under the gun's object when fully aimed (sights on the crosshair); unset, it only
    /// slides to the middle.
    /// </summary>
    public Vector3? AimModelPosition { get; set; }

    /// <summary>Bullets start here and fly along its forward axis.</summary>
    public Transform? MainCamera { get; set; }

    public FpsPlayer? Player { get; set; }

    /// <summary>Plays the gun's sounds; found on the gun's object when unset.</summary>
    public AudioSource? Audio { get; set; }

    public AudioClip? ShotSound { get; set; }

    /// <summary>Played at each reload step (each shell of a shotgun).</summary>
    public AudioClip? ReloadSound { get; set; }

    /// <summary>The click of a trigger pulled on an empty gun.</summary>
    public AudioClip? EmptySound { get; set; }

    public bool IsAiming { get; private set; }

    /// <summary>0 at the hip, 1 fully aimed.</summary>
    public float AimAmount { get; private set; }

    public bool ScopeShown => HasScope && AimAmount >= 0.95f;

    public bool IsReloading { get; private set; }

    /// <summary>Rounds fired since the gun was made.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The cone (half-angle, degrees) the next bullet flies in; the crosshair opens with it.</summary>
    public float CrosshairSpread => Math.Max(0f, Spread * (1f - (HasScope ? 0.95f : 0.6f) * AimAmount) + _bloom);

    /// <summary>The unit directions of the last shot's bullets (one per pellet).</summary>
    public IReadOnlyList<Vector3> LastShotDirections => _lastShot;

    /// <summary>Metres the report of a shot carries over open ground.</summary>
    public float NoiseRadius { get; set; } = 100f;

    /// <summary>Raised once per shot fired (a shotgun's pellets are one shot), before its bullets land.</summary>
    public event Action<WeaponBehaviour>? Fired;

    /// <summary>Fired for every bullet that met a collider, taken over or not (impacts, sounds).</summary>
    public event Action<WeaponHit>? HitLanded;

    /// <summary>Fired for every bullet that hurt something alive or standing (the hit marker); never for a miss.</summary>
    public event Action<WeaponHit, HitKind>? DamageDealt;

    /// <summary>Takes the stats of a gun profile (skin 0) and fills the clip.</summary>
    public void Configure(GunProfile gun)
    {
        Damage = gun.Damage;
        Range = gun.Range;
        RoundsPerClip = gun.RoundsPerClip;
        RoundsLeft = gun.RoundsPerClip;
        RoundsPerReload = gun.RoundsPerReload;
        FireRate = gun.FireRate;
        ReloadSeconds = gun.ReloadSeconds;
        Spread = gun.Spread;
        Pellets = gun.Pellets;
        Recoil = gun.Recoil;
        AimZoomFov = gun.AimZoomFov;
        HasScope = gun.HasScope;
        Automatic = gun.Automatic;
    }

    /// <summary>Fires one shot if the gun is ready; false when it could not (cooling down, reloading, empty, dead).</summary>
    public bool Fire()
    {
        if (!IsActiveAndEnabled || Player is { IsDead: true } || MainCamera == null) return false;
        if (World.Time.Time < _nextShotTime) return false;
        if (IsReloading)
        {
            // A shell-by-shell reload gives way to the trigger; a clip reload does not.
            if (RoundsPerReload >= RoundsPerClip || RoundsLeft <= 0) return false;
            CancelReload();
        }

        if (RoundsLeft <= 0)
        {
            Play(EmptySound);
            Reload();
            return false;
        }

        RoundsLeft--;
        ShotsFired++;
        _nextShotTime = World.Time.Time + FireRate;
        ShowMuzzleFlash();
        Play(ShotSound);

        // The creatures within the gun's reach hear it.
        Hearing.Of(World).Emit(MainCamera.Position, NoiseRadius);
        Fired?.Invoke(this);
        Player?.Controller?.AddRecoil(Recoil * (1f - 0.5f * AimAmount), World.Random.Range(-0.2f, 0.2f) * Recoil);
        _kick = 1f;

        var cone = CrosshairSpread;
        _bloom = Math.Min(_bloom + Recoil * 0.35f, Spread * 2f + 2f);
        _lastShot.Clear();
        for (var i = 0; i < Math.Max(1, Pellets); i++)
        {
            var direction = ConeDirection(MainCamera, cone);
            _lastShot.Add(direction);
            if (Shoot(MainCamera.Position, direction)) break;
        }

        return true;
    }

    /// <summary>A pickup tops the clip up; rounds beyond a full clip are lost.</summary>
    public void AddRounds(int rounds)
    {
        if (rounds > 0) RoundsLeft = Math.Min(RoundsPerClip, RoundsLeft + rounds);
    }

    /// <summary>Starts reloading if the clip is not full; false otherwise.</summary>
    public bool Reload()
    {
        if (!IsActiveAndEnabled || IsReloading || Player is { IsDead: true } || RoundsLeft >= RoundsPerClip) return false;
        IsReloading = true;
        StopAiming();
        _reload = StartRoutine(ReloadSteps());
        return true;
    }

    public void StopAiming()
    {
        IsAiming = false;
    }

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        FindParts();
        RecordModelRest();
    }

    protected override void OnDisable()
    {
        // Hiding the gun stops its routines; the reload they were running is abandoned.
        IsReloading = false;
        _reload = null;
        IsAiming = false;
        AimAmount = 0f;
        if (MuzzleFlash != null) MuzzleFlash.SetActive(false);
    }

    protected override void Update()
    {
        var input = World.Input;
        var dt = World.Time.UnscaledDeltaTime;
        var playing = Player?.AcceptsInput ?? true;
        if (playing)
        {
            IsAiming = input.GetButton(InputNames.Aim) && !IsReloading;
            if (input.GetButtonDown(InputNames.Reload)) Reload();
            else if (Automatic ? input.GetButton(InputNames.Fire) : input.GetButtonDown(InputNames.Fire)) Fire();
        }
        else
        {
            IsAiming = false;
        }

        if (RoundsLeft <= 0 && !IsReloading && World.Time.Time >= _nextShotTime && Player is not { IsDead: true }) Reload();

        AimAmount = Math.Clamp(AimAmount + (IsAiming ? dt : -dt) / AimSeconds, 0f, 1f);
        _bloom = Math.Max(0f, _bloom - dt * (Spread + 1f) * 2f);
        _kick = Math.Max(0f, _kick - dt * 8f);
        var look = playing ? new Vector2(input.GetAxis(InputNames.MouseX), input.GetAxis(InputNames.MouseY)) : Vector2.Zero;
        _sway = Vector2.Lerp(_sway, Vector2.Clamp(-look * SwayAmount, new Vector2(-0.05f), new Vector2(0.05f)), Math.Min(1f, dt * 8f));
        PoseModel();
    }

    private bool Shoot(Vector3 origin, Vector3 direction)
    {
        if (!World.Physics().Raycast(origin, direction, out var ray, Range, HitMask)) return false;

        var hitObject = ray.SceneObject;
        var target = hitObject.GetComponentInParent<IDamageable>();
        var scale = hitObject.GetComponent<IDamageScale>() ?? target as IDamageScale;
        var hit = new WeaponHit(this, hitObject, ray.Point, ray.Normal, ray.Distance, direction,
            Damage * (scale?.DamageMultiplier ?? 1f), target);

        // While the bullet camera runs, no second one starts: every hit lands at once.
        if (Player is not { BulletInAction: true })
        {
            foreach (var handler in SceneObject.GetComponents<IWeaponHitHandler>())
            {
                if (!handler.TryTakeOverHit(hit)) continue;
                HitLanded?.Invoke(hit);
                return true;
            }
        }

        var stood = HitJudge.IsStanding(target);
        target?.ApplyDamage(Damage, direction);
        HitLanded?.Invoke(hit);
        var kind = HitJudge.Judge(target, stood, scale?.DamageMultiplier ?? 1f);
        if (kind != HitKind.None) DamageDealt?.Invoke(hit, kind);
        return false;
    }

    private Vector3 ConeDirection(Transform view, float halfAngleDegrees)
    {
        var forward = view.Forward;
        if (halfAngleDegrees <= 0f) return forward;
        var offset = World.Random.InsideUnitCircle() * MathF.Tan(halfAngleDegrees * MathF.PI / 180f);
        return Vector3.Normalize(forward + view.Right * offset.X + view.Up * offset.Y);
    }

    private IEnumerator ReloadSteps()
    {
        while (RoundsLeft < RoundsPerClip)
        {
            Play(ReloadSound);
            yield return new WaitForSeconds(ReloadSeconds);
            RoundsLeft = ReloadArithmetic.AfterStep(RoundsLeft, RoundsPerClip, RoundsPerReload);
        }

        IsReloading = false;
        _reload = null;
    }

    private void CancelReload()
    {
        _reload?.Stop();
        _reload = null;
        IsReloading = false;
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null && Audio is { IsActiveAndEnabled: true }) Audio.PlayOneShot(clip);
    }

    private void ShowMuzzleFlash()
    {
        // Down the sights the flash would cover the very point aimed at.
        if (MuzzleFlash == null || AimAmount > 0.5f) return;
        MuzzleFlash.SetActive(true);
        StartRoutine(HideMuzzleFlash());
    }

    private IEnumerator HideMuzzleFlash()
    {
        yield return new WaitForRealSeconds(0.05f);
        MuzzleFlash?.SetActive(false);
    }

    private void PoseModel()
    {
        if (WeaponObject == null || WeaponObject == SceneObject) return;
        RecordModelRest();
        WeaponObject.SetActive(!ScopeShown);
        var aim = AimAmount * AimAmount * (3f - 2f * AimAmount);
        var aimed = AimModelPosition ?? _modelRest with { X = 0f };
        // Aimed, the gun steadies: less sway, and the kick pushes straight back instead of tipping the sights.
        var steady = 1f - 0.75f * aim;
        var kickBack = 0.05f * _kick * (0.6f + 0.4f * Math.Min(Recoil, 3f) / 3f);
        WeaponObject.Transform.LocalPosition = Vector3.Lerp(_modelRest, aimed, aim)
            + new Vector3(_sway.X * steady, _sway.Y * steady, -kickBack);
        var lift = -Math.Min(Recoil, 5f) * 2.5f * _kick * steady;
        // At the hip the gun is canted in toward the crosshair; aimed, it lines up with the view.
        var held = Quaternion.Slerp(_modelRestRotation, Quaternion.Identity, aim);
        WeaponObject.Transform.LocalRotation = held * Quaternion.CreateFromYawPitchRoll(
            _sway.X * 2f * steady, lift * MathF.PI / 180f, -_sway.X * 4f * steady);
    }

    private void RecordModelRest()
    {
        if (_modelRestRecorded || WeaponObject == null) return;
        _modelRest = WeaponObject.Transform.LocalPosition;
        _modelRestRotation = WeaponObject.Transform.LocalRotation;
        _modelRestRecorded = true;
    }

    private void FindParts()
    {
        Audio ??= GetComponent<AudioSource>();
        Player ??= GetComponentInParent<FpsPlayer>();
        MainCamera ??= Player?.Camera ?? GetComponentInParent<FirstPersonController>()?.CameraTransform;
    }
}
