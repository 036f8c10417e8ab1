using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Targets;

/// <summary>
/// The rhythm of a range drill: the boards of the course stand up one after another, a new one every
/// <see cref="EverySeconds"/>, and each stands for <see cref="UpSeconds"/>. A board not shot in its time drops
/// out of sight and comes round again after the others; a board that was shot stays down. Nothing drops
/// while the bullet camera rides, so the last shot always finds its board.
/// </summary>
public sealed class PopUpCourse : Component
{
    private readonly Queue<TargetObject> _waiting = new();
    private readonly List<TargetObject> _standing = new();
    private readonly List<float> _standingLeft = new();
    private FpsPlayer? _player;
    private float _nextIn;

    /// <summary>The boards in the order they first stand up.</summary>
    public List<TargetObject> Boards { get; set; } = new();

    public float EverySeconds { get; set; } = 5f;

    public float UpSeconds { get; set; } = 4f;

    /// <summary>How many boards stand as the drill begins, each with its full time.</summary>
    public int StandingAtStart { get; set; } = 1;

    /// <summary>The boards standing now.</summary>
    public IReadOnlyList<TargetObject> Standing => _standing;

    /// <summary>The board that stands up next, or null when none waits.</summary>
    public TargetObject? NextUp => _waiting.TryPeek(out var board) ? board : null;

    protected override void Start()
    {
        _player = World.FindObjectOfType<FpsPlayer>();
        foreach (var board in Boards)
        {
            // A board of the course is brought back by the course, never by its own reset.
            board.resetTime = float.PositiveInfinity;
            board.SceneObject.SetActive(false);
            _waiting.Enqueue(board);
        }

        for (var i = 0; i < StandingAtStart; i++) StandNext();
        _nextIn = EverySeconds;
    }

    protected override void Update()
    {
        if (_player is { BulletInAction: true }) return;
        var dt = World.Time.DeltaTime;
        for (var i = _standing.Count - 1; i >= 0; i--)
        {
            var board = _standing[i];
            var left = _standingLeft[i] - dt;
            if (board.isHit || board.IsDestroyed)
            {
                Drop(i);
                continue;
            }

            if (left > 0f)
            {
                _standingLeft[i] = left;
                continue;
            }

            board.SceneObject.SetActive(false);
            Drop(i);
            _waiting.Enqueue(board);
        }

        _nextIn -= dt;
        if (_nextIn > 0f) return;
        _nextIn += EverySeconds;
        StandNext();
    }

    private void StandNext()
    {
        while (_waiting.TryDequeue(out var board))
        {
            if (board.IsDestroyed || board.isHit) continue;
            board.SceneObject.SetActive(true);
            _standing.Add(board);
            _standingLeft.Add(UpSeconds);
            return;
        }
    }

    private void Drop(int index)
    {
        _standing.RemoveAt(index);
        _standingLeft.RemoveAt(index);
    }
}
