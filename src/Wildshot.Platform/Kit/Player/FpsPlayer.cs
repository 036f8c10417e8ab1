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
    public const float FullStep = GameTime.DefaultFixedDeltaTime;
    public const float ShortestStep = 0.002f;

    /// <summary>Seconds (real) the red damage flash takes to fade.</summary>
    public float DamageFlashSeconds { get; set; } = 0.6f;

    public float MaximumHitPoints { get; set; } = 100f;

    public float HitPoints { get; set; } = 100f;

    public bool IsDead { get; private set; }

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

    /// <summary>The physics step the player keeps for a time scale: 0.02 x scale, never below 0.002.</summary>
    public static float StepFor(float timeScale) =>
        timeScale <= 0f || timeScale >= 1f ? FullStep : Math.Max(ShortestStep, FullStep * timeScale);

    public void ApplyDamage(float damage, Vector3 fromDirection)
    {
        if (IsDead || !float.IsFinite(damage) || damage <= 0f) return;
        HitPoints = Math.Max(0f, HitPoints - damage);
        DamageFlash = 1f;
        LastDamageDirection = fromDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(fromDirection) : Vector3.Zero;
        if (HitPoints <= 0f) Die();
    }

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
