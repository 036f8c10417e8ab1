using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Mission;

/// <summary>
/// A mark on the crosshair for every shot that hurt something: white for the body, gold and larger for the
/// head, red and largest for the kill, with a short tick. A miss shows nothing.
/// </summary>
public sealed class HitMarker : Component
{
    public const float ShowSeconds = 0.3f;

    private readonly List<WeaponBehaviour> _guns = new();

    public UiImage? Mark;
    public AudioSource? Audio;
    public FeedbackSounds? Sounds;
    public WeaponSelection? Weapons;

    /// <summary>The kind of the last hit marked.</summary>
    public HitKind Last { get; private set; }

    /// <summary>1 just after a hit, fading to 0.</summary>
    public float Fade { get; private set; }

    public static Vector4 ColorOf(HitKind kind) => kind switch
    {
        HitKind.Kill => new Vector4(1f, 0.2f, 0.15f, 1f),
        HitKind.Head => new Vector4(1f, 0.8f, 0.2f, 1f),
        _ => Vector4.One,
    };

    public static float SizeOf(HitKind kind) => kind switch
    {
        HitKind.Kill => 46f,
        HitKind.Head => 38f,
        _ => 30f,
    };

    public void OnDamageDealt(WeaponHit hit, HitKind kind)
    {
        Last = kind;
        Fade = 1f;
        if (Mark?.SceneObject.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(SizeOf(kind));
        if (Sounds is not null && Audio is not null) Audio.PlayOneShot(Sounds.For(kind));
        Show();
    }

    protected override void Start()
    {
        if (Weapons is null) return;
        foreach (var gun in Weapons.WeaponOrder)
        {
            if (gun.GetComponent<WeaponBehaviour>() is not { } weapon) continue;
            weapon.DamageDealt += OnDamageDealt;
            _guns.Add(weapon);
        }

        Show();
    }

    protected override void Update()
    {
        if (Fade <= 0f) return;
        Fade = Math.Max(0f, Fade - World.Time.UnscaledDeltaTime / ShowSeconds);
        Show();
    }

    protected override void OnDestroy()
    {
        foreach (var gun in _guns) gun.DamageDealt -= OnDamageDealt;
        _guns.Clear();
    }

    private void Show()
    {
        if (Mark is null) return;
        Mark.SceneObject.SetActive(Fade > 0f);
        var color = ColorOf(Last);
        Mark.Color = color with { W = color.W * MathF.Min(1f, Fade * 2f) };
    }
}
