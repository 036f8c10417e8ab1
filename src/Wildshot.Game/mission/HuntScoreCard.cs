using System.Globalization;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>
/// The score on an outcome panel: each figure of the hunt with the points it brought, counted up with the
/// total, and the stars lighting one by one as the total passes their thresholds, each with a short chime.
/// </summary>
public sealed class HuntScoreCard : Component
{
    /// <summary>Real seconds the count-up takes (the world may be in slow motion behind the panel).</summary>
    public const float CountSeconds = 1.6f;

    public UiImage?[] Stars = new UiImage?[3];

    /// <summary>One line per figure: what it was, and the points it brought.</summary>
    public Label?[] Figures = new Label?[6];

    public Label?[] Points = new Label?[6];

    public Label? Total;

    /// <summary>What the next stars ask for.</summary>
    public Label? Thresholds;

    public AudioSource? Chime;

    private static readonly Lazy<AudioClip> StarClip = new(() => ClipSynth.Mix("Star",
        (ClipSynth.Tone("ding", 1320f, 0.22f, Waveform.Sine, Envelope.Percussive(0.2f), 1320f, 0.6f), 0f, 1f),
        (ClipSynth.Tone("shine", 1980f, 0.18f, Waveform.Sine, Envelope.Percussive(0.15f), 1980f, 0.3f), 0.02f, 0.7f)));

    // Fetched as the card is built, so lighting a star at the end of a hunt makes no sound of its own.
    private readonly AudioClip _starClip = StarClip.Value;
    private readonly int[] _targets = new int[6];
    private HuntScore _score;
    private StarThresholds _thresholds;
    private int _stars;
    private int _starsLit;
    private float _elapsed = -1f;

    /// <summary>Stars lit so far (the count-up lights them one by one).</summary>
    public int StarsLit => _starsLit;

    /// <summary>The total as the count-up shows it now.</summary>
    public int ShownTotal { get; private set; }

    public bool Counting => _elapsed >= 0f && _elapsed < CountSeconds;

    public void Show(HuntRecord hunt, HuntScore score, int stars, StarThresholds thresholds)
    {
        ArgumentNullException.ThrowIfNull(hunt);
        _score = score;
        _stars = stars;
        _thresholds = thresholds;
        _starsLit = 0;
        _elapsed = 0f;

        if (hunt.TimeLimit > 0f) SetFigure(0, score.Time, "record.figure.time", MissionTimerText.Format(hunt.TimeLeft).Replace(" ", "", StringComparison.Ordinal));
        else SetFigure(0, score.Time, "record.figure.no_clock");
        SetFigure(1, score.Accuracy, "record.figure.accuracy", hunt.Hits, hunt.Shots, (int)MathF.Round(hunt.Accuracy * 100f));
        SetFigure(2, score.HeadHits, "record.figure.head_hits", hunt.HeadHits);
        SetFigure(3, score.OneShots, "record.figure.one_shots", hunt.OneShotKills);
        SetFigure(4, score.Spared, "record.figure.spared", hunt.InnocentsSpared);
        SetFigure(5, -score.Damage, "record.figure.damage", (int)MathF.Round(hunt.DamageTaken));
        Thresholds?.SetText("record.thresholds", _thresholds.Two, _thresholds.Three);

        foreach (var star in Stars)
            if (star != null) star.Sprite = RecordPictures.StarSprite(false);
        Render(0f);
    }

    protected override void Update()
    {
        if (_elapsed < 0f) return;
        if (_elapsed >= CountSeconds && _starsLit == _stars) return;
        _elapsed = Math.Min(CountSeconds, _elapsed + World.Time.UnscaledDeltaTime);
        Render(_elapsed / CountSeconds);
    }

    private void Render(float progress)
    {
        // The base points for the win come first, then every figure grows toward its points.
        var total = (int)MathF.Round(_score.Base * Math.Min(1f, progress * 3f));
        for (var i = 0; i < _targets.Length; i++)
        {
            var shown = (int)MathF.Round(_targets[i] * Math.Clamp(progress * 1.5f - 0.3f, 0f, 1f));
            total += shown;
            if (Points[i] != null) Points[i]!.Text = Signed(shown);
        }

        ShownTotal = progress >= 1f ? _score.Total : Math.Max(0, total);
        if (Total != null) Total.Text = ShownTotal.ToString(CultureInfo.InvariantCulture);

        var due = ShownTotal >= _thresholds.Three ? 3 : ShownTotal >= _thresholds.Two ? 2 : _score.Base > 0 ? 1 : 0;
        while (_starsLit < Math.Min(due, _stars))
        {
            var star = Stars[_starsLit];
            if (star != null) star.Sprite = RecordPictures.StarSprite(true);
            _starsLit++;
            if (Chime is { } chime)
            {
                chime.Pitch = 1f + 0.12f * _starsLit;
                chime.PlayOneShot(_starClip);
            }
        }
    }

    private void SetFigure(int row, int points, string key, params object?[] figures)
    {
        _targets[row] = points;
        Figures[row]?.SetText(key, figures);
    }

    private static string Signed(int points) => points < 0
        ? "-" + (-points).ToString(CultureInfo.InvariantCulture)
        : "+" + points.ToString(CultureInfo.InvariantCulture);
}
