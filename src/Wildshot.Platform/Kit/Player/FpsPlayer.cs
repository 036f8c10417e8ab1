using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Platform.Kit.Player;

/// <summary>
/// The player: hit points, death and revive, the damage hints the HUD draws, and the physics step that
/// shortens in slow motion so bodies still move smoothly (unless the bullet camera owns the step).
/// </summary>
public sealed class FpsPlayer : Component, IDamageable
{
    /// <summary>How many recent hits the HUD can point back along at once.</summary>
    public const int RecentHitCount = 4;

    private readonly Vector3[] _recentDirections = new Vector3[RecentHitCount];
    private readonly float[] _recentFade = new float[RecentHitCount];
    private int _nextRecent;
    private double _protectedUntil = double.NegativeInfinity;

    public const float FullStep = GameTime.DefaultFixedDeltaTime;
    public const float ShortestStep = 0.002f;

    /// <summary>Seconds (real) a hit's direction marker takes to fade.</summary>
    public const float RecentHitSeconds = 1.5f;

    /// <summary>Seconds (real) the red damage flash takes to fade.</summary>
    public float DamageFlashSeconds { get; set; } = 0.6f;

    public float MaximumHitPoints { get; set; } = 100f;

    public float HitPoints { get; set; } = 100f;

    public bool IsDead { get; private set; }

    /// <summary>True while a protection (after a revive) turns every hit away.</summary>
    public bool IsProtected => SceneObject.World is { } world && world.Time.Time < _protectedUntil;

    /// <summary>Set by the game while the bullet camera runs: the physics step is left alone and guns stay put.</summary>
    public bool BulletInAction { get; set; }

    /// <summary>1 right after a hit, fading to 0.</summary>
    public float DamageFlash { get; private set; }

    /// <summary>The way the last hit travelled (world space, zero if unknown); the HUD points back along it.</summary>
    public Vector3 LastDamageDirection { get; private set; }

    /// <summary>Told when the player dies; when unset, the first component in the world that implements it.</summary>
    public IPlayerDeathHandler? DeathHandler { get; set; }

    public FirstPersonController? Controller { get; set; }

    /// <summary>The main camera's transform.</summary>
    public Transform? Camera { get; set; }

    public WeaponSelection? Weapons { get; set; }

    /// <summary>Whether the player's own input drives movement, looking and guns this frame.</summary>
    public bool AcceptsInput => !IsDead && !BulletInAction && (Controller == null || Controller.InputEnabled);

    /// <summary>
    /// Degrees from straight ahead to where the last hit came from, clockwise seen from above
    /// (0 ahead, 90 right, 180 behind); null when the hit had no direction.
    /// </summary>
    public float? DamageIndicatorAngle
    {
        get
        {
            var from = new Vector2(-LastDamageDirection.X, -LastDamageDirection.Z);
            if (from.LengthSquared() < 1e-8f) return null;
            var view = Camera ?? Transform;
            var forward = new Vector2(view.Forward.X, view.Forward.Z);
            var right = new Vector2(view.Right.X, view.Right.Z);
            return MathF.Atan2(Vector2.Dot(from, right), Vector2.Dot(from, forward)) * 180f / MathF.PI;
        }
    }

    /// <summary>What the HUD draws this frame.</summary>
    public HudReadout Hud
    {
        get
        {
            var weapon = Weapons?.CurrentWeapon;
            return new HudReadout(
                HitPoints, MaximumHitPoints, DamageFlash, DamageIndicatorAngle,
                weapon?.RoundsLeft, weapon?.RoundsPerClip, weapon?.CrosshairSpread ?? 0f,
                weapon?.ScopeShown ?? false, weapon?.IsReloading ?? false);
        }
    }

    /// <summary>
    /// The way recent hit <paramref name="slot"/> (0 to <see cref="RecentHitCount"/> - 1) travelled and how
    /// fresh it is (1 just now, fading to 0), so the HUD can mark every attacker, not only the last.
    /// </summary>
    public (Vector3 Direction, float Fade) RecentHit(int slot) => (_recentDirections[slot], _recentFade[slot]);

    /// <summary>The physics step the player keeps for a time scale: 0.02 x scale, never below 0.002.</summary>
    public static float StepFor(float timeScale) =>
        timeScale <= 0f || timeScale >= 1f ? FullStep : Math.Max(ShortestStep, FullStep * timeScale);

    public void ApplyDamage(float damage, Vector3 fromDirection)
    {
        if (IsDead || IsProtected || !float.IsFinite(damage) || damage <= 0f) return;
        HitPoints = Math.Max(0f, HitPoints - damage);
        DamageFlash = 1f;
        LastDamageDirection = fromDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(fromDirection) : Vector3.Zero;
        if (LastDamageDirection != Vector3.Zero)
        {
            // A new hit from nearly the same side refreshes its marker instead of taking another.
            var slot = _nextRecent;
            for (var i = 0; i < RecentHitCount; i++)
            {
                if (_recentFade[i] > 0f && Vector3.Dot(_recentDirections[i], LastDamageDirection) > 0.97f) slot = i;
            }

            _recentDirections[slot] = LastDamageDirection;
            _recentFade[slot] = 1f;
            if (slot == _nextRecent) _nextRecent = (_nextRecent + 1) % RecentHitCount;
        }
        if (HitPoints <= 0f) Die();
    }

    /// <summary>No hit hurts the player for the next <paramref name="seconds"/> of play.</summary>
    public void Protect(float seconds) => _protectedUntil = World.Time.Time + Math.Max(0f, seconds);

    /// <summary>Stands the player up with <paramref name="healAmount"/> hit points (at least 1, at most the maximum).</summary>
    public void Revive(float healAmount)
    {
        var heal = float.IsFinite(healAmount) ? healAmount : 0f;
        HitPoints = Math.Clamp(heal, 1f, Math.Max(1f, MaximumHitPoints));
        IsDead = false;
        DamageFlash = 0f;
        Controller?.StandUp();
    }

    protected override void Awake() => FindParts();

    // Parts added after this component are found on the first frame.
    protected override void Start() => FindParts();

    protected override void Update()
    {
        if (!BulletInAction) World.Time.FixedDeltaTime = StepFor(World.Time.TimeScale);
        if (DamageFlash > 0f)
            DamageFlash = Math.Max(0f, DamageFlash - World.Time.UnscaledDeltaTime / Math.Max(0.01f, DamageFlashSeconds));
        for (var i = 0; i < RecentHitCount; i++)
        {
            if (_recentFade[i] > 0f) _recentFade[i] = Math.Max(0f, _recentFade[i] - World.Time.UnscaledDeltaTime / RecentHitSeconds);
        }
    }

    private void FindParts()
    {
        Controller ??= GetComponent<FirstPersonController>();
        Weapons ??= GetComponentInChildren<WeaponSelection>(includeHidden: true);
        Camera ??= Controller?.CameraTransform ?? Transform.FindDeep(FirstPersonController.CameraName);
    }

    private void Die()
    {
        IsDead = true;
        Controller?.LieDown();
        Weapons?.CurrentWeapon?.StopAiming();
        var handler = DeathHandler ?? World.FindObjectOfType<IPlayerDeathHandler>();
        handler?.OnPlayerDied();
    }
}
