using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>
/// The timer warns as time runs out: from 30 seconds left it turns red and pulses once a second, and in the
/// last 10 seconds it ticks each second.
/// </summary>
public sealed class LowTimeCue : Component
{
    public const float WarnFromSeconds = 30f;
    public const float TickFromSeconds = 10f;

    private static readonly Vector4 Warning = new(1f, 0.25f, 0.2f, 1f);

    private Vector4 _calmColor = Vector4.One;
    private float _baseSize;
    private int _lastTickSecond = -1;

    public QuestManager? Quest;
    public Label? Text;
    public AudioSource? Audio;
    public FeedbackSounds? Sounds;

    /// <summary>True while the timer shows its warning.</summary>
    public bool Warned { get; private set; }

    /// <summary>How many ticks have sounded this mission.</summary>
    public int Ticks { get; private set; }

    protected override void Start()
    {
        if (Text is null) return;
        _calmColor = Text.Color;
        _baseSize = Text.FontSize;
    }

    protected override void Update()
    {
        if (Quest is null || Text is null) return;
        var left = Quest.TimeLeft;
        var running = !Quest.isCompleted && !Quest.Failed && Quest.TimeToComplete > 0f;
        Warned = running && left <= WarnFromSeconds;
        if (!Warned)
        {
            Text.Color = _calmColor;
            Text.FontSize = _baseSize;
            return;
        }

        // One pulse per second of the clock, biggest as the second turns.
        var phase = left - MathF.Floor(left);
        Text.Color = Warning;
        Text.FontSize = _baseSize * (1f + 0.18f * phase * phase);

        var second = (int)MathF.Ceiling(left);
        var ticking = left > 0f && left <= TickFromSeconds && Quest.GameBtns is { ActiveInHierarchy: true } && World.Time.TimeScale > 0f;
        if (ticking && second != _lastTickSecond)
        {
            _lastTickSecond = second;
            Ticks++;
            if (Audio is not null && Sounds is not null) Audio.PlayOneShot(Sounds.ClockTick);
        }
    }
}
