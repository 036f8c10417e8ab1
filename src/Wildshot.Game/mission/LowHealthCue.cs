/*
 * Each update writes the player's hit points to the label when the rounded number changes, then
 * colours the bar and runs a countdown to the next heartbeat. Start keeps the bar's own colour,
 * which returns once health is no longer low. Without a player nothing updates; a missing bar,
 * label or sound skips just its own part.
 */
using System.Globalization;
using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Mission;

/// <summary>
/// The health bar shows the hit points as a number, and under 30 % of the maximum turns red with a
/// heartbeat, so a hunter in trouble knows it without looking away from the quarry.
/// </summary>
public sealed class LowHealthCue : Component
{
    public const float LowFraction = 0.3f;
    public const float BeatSeconds = 0.9f;

    private static readonly Vector4 Low = new(0.92f, 0.18f, 0.15f, 1f);

    private Vector4 _healthyColor = Vector4.One;
    private int _shownHitPoints = -1;
    private float _nextBeatIn;

    public FpsPlayer? Player;
    public UiImage? Fill;
    public Label? Number;
    public AudioSource? Audio;
    public FeedbackSounds? Sounds;

    public bool IsLow { get; private set; }

    public int Beats { get; private set; }

    protected override void Start()
    {
        if (Fill is not null) _healthyColor = Fill.Color;
    }

    protected override void Update()
    {
        if (Player is null) return;
        // Rounded up, so 0.4 hit points left reads 1, not 0.
        var hitPoints = (int)MathF.Ceiling(Player.HitPoints);
        if (Number is not null && hitPoints != _shownHitPoints)
        {
            _shownHitPoints = hitPoints;
            Number.Text = hitPoints.ToString(CultureInfo.InvariantCulture);
        }

        // Strictly below: with a maximum of 100, 30 is not low but 29.9 is.
        IsLow = !Player.IsDead && Player.HitPoints < LowFraction * Player.MaximumHitPoints;
        if (Fill is not null) Fill.Color = IsLow ? Low : _healthyColor;
        if (!IsLow || World.Time.TimeScale <= 0f)
        {
            // Zero makes the first beat sound at once when low health begins or a pause ends.
            _nextBeatIn = 0f;
            return;
        }

        // Unscaled time keeps the beat's pace in slow motion.
        _nextBeatIn -= World.Time.UnscaledDeltaTime;
        if (_nextBeatIn > 0f) return;
        _nextBeatIn = BeatSeconds;
        Beats++;
        if (Audio is not null && Sounds is not null) Audio.PlayOneShot(Sounds.Heartbeat);
    }
}
