using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Tells the hunter of each achievement he has not been told of yet: a short toast with its medal, one at a
/// time, never while a dialog is up or waiting its turn (the outcome panels, offers, pause, the menus'
/// questions, the daily rewards, a promotion). An achievement earned under the outcome panel is announced on
/// the next screen; one is marked told once its toast shows.
/// </summary>
public sealed class TrophyToast : Component
{
    public const float ShowSeconds = 3.5f;

    /// <summary>The toast itself, hidden between announcements.</summary>
    public SceneObject? Toast;

    public UiImage? Medal;

    public Label? Title;

    private readonly Queue<Achievement> _pending = new();
    private RecordTables? _tables;
    private double _hideAt;

    /// <summary>The achievement on show, or null.</summary>
    public Achievement? Showing { get; private set; }

    // The record only changes at a mission's end, in another scene: what is untold is read once, on arrival.
    protected override void Start()
    {
        Toast?.SetActive(false);
        _tables = new RecordTables(GameServices.Of(World).Settings);
        foreach (var earned in _tables.Achievements())
            if (!earned.Announced && Achievements.Find(earned.Id) is { } achievement) _pending.Enqueue(achievement);
    }

    protected override void Update()
    {
        var now = World.Time.RealTime;
        if (Showing != null)
        {
            // A dialog that opens over the toast takes the screen; the toast steps aside for it.
            if (now < _hideAt && !DialogShown()) return;
            Showing = null;
            Toast?.SetActive(false);
        }

        if (_pending.Count == 0 || DialogShown()) return;
        var next = _pending.Dequeue();
        _tables?.MarkAnnounced(next.Id);
        Show(next, now);
    }

    private void Show(Achievement achievement, double now)
    {
        Showing = achievement;
        _hideAt = now + ShowSeconds;
        if (Medal != null) Medal.Sprite = RecordPictures.Medal(achievement, earned: true);
        var title = World.GetSystem<ITextLookup>()?.Text(achievement.TitleKey, []) ?? achievement.Title;
        Title?.SetText("record.toast", title);
        Toast?.SetActive(true);
    }

    // A dialog on screen, or one queued to come next, has the player's attention first.
    private bool DialogShown() =>
        World.GetSystem<UiSystem>() is { } ui && (ui.ShownDialogs.Count > 0 || ui.WaitingDialogs.Count > 0);
}
