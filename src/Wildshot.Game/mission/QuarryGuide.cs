using System.Numerics;
using System.Runtime.InteropServices;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Mission;

/// <summary>
/// Keeps every mission's quarry findable: a marker points to the nearest awake quarry (above it when it is
/// in view, at the screen's edge toward it when not), and any awake quarry out of view for 20 seconds of
/// play gets a marker too. Quarry that sleeps (hidden by design) is marked once it wakes; while nothing is
/// awake, the marker shows where the mission's timed waking brings the next one, so the hunter waits
/// looking the right way.
/// </summary>
public sealed class QuarryGuide : Component
{
    public const float OutOfSightSeconds = 20f;
    public const float EdgeInset = 56f;

    /// <summary>Before the distance of a marker that shows where quarry will come.</summary>
    public const string DistanceKey = "guide.distance";

    /// <summary>The label of a marker at quarry still to come, with its distance.</summary>
    public const string ComingKey = "guide.coming";
    private const float ScanSeconds = 0.25f;

    private readonly List<SceneObject> _quarry = new();
    private readonly List<Sighting> _sightings = new();
    private readonly List<SceneObject> _marked = new();
    private readonly Dictionary<SceneObject, float> _unseenFor = new();
    private List<ActiveEnemyAfterTime> _wakers = new();
    private List<PopUpCourse> _courses = new();
    private List<EnemySpawner> _spawners = new();
    private SceneObject? _nextToWake;
    private int[] _shownMetres = [];
    private bool[] _shownComing = [];
    private float _scanIn;

    /// <summary>The camera whose view is guided; the player's main camera.</summary>
    public Camera? View;

    /// <summary>The marker images (each with a distance label as its first child), used in order.</summary>
    public UiImage[] Markers = [];

    /// <summary>One arrow sprite per eighth of a turn, index 0 pointing up, going clockwise.</summary>
    public Sprite[] Arrows = [];

    /// <summary>The nearest awake quarry this frame, or null.</summary>
    public SceneObject? Nearest { get; private set; }

    /// <summary>The quarry marked this frame, the nearest first.</summary>
    public IReadOnlyList<SceneObject> Marked => _marked;

    /// <summary>With no quarry awake, the sleeper that a timed waking brings next, marked where it will come; else null.</summary>
    public SceneObject? Coming { get; private set; }

    /// <summary>
    /// Where a marker for a point at viewport <paramref name="viewport"/> sits on the 1280x720 canvas (y down),
    /// and whether the point is in view; out of view, the marker keeps to the edge in the point's direction.
    /// </summary>
    public static (Vector2 Position, bool InView) Place(Vector3 viewport)
    {
        var width = CanvasScaler.ReferenceWidth;
        var height = CanvasScaler.ReferenceHeight;
        var inView = viewport.Z > 0f && viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f;
        var screen = new Vector2(viewport.X * width, (1f - viewport.Y) * height);
        if (inView) return (screen, true);

        var centre = new Vector2(width, height) * 0.5f;
        var direction = screen - centre;
        // Behind the camera the projection mirrors: the point lies the other way.
        if (viewport.Z <= 0f) direction = -direction;
        if (direction.LengthSquared() < 1e-6f) direction = new Vector2(0f, height);
        var half = centre - new Vector2(EdgeInset);
        var scale = MathF.Min(half.X / MathF.Max(1e-5f, MathF.Abs(direction.X)), half.Y / MathF.Max(1e-5f, MathF.Abs(direction.Y)));
        return (centre + direction * scale, false);
    }

    protected override void Start()
    {
        _shownMetres = Enumerable.Repeat(-1, Markers.Length).ToArray();
        _shownComing = new bool[Markers.Length];
        // The mission areas are hidden until the briefing is confirmed: look among hidden objects too.
        _wakers = World.FindObjectsOfType<ActiveEnemyAfterTime>(includeHidden: true);
        _courses = World.FindObjectsOfType<PopUpCourse>(includeHidden: true);
        _spawners = World.FindObjectsOfType<EnemySpawner>(includeHidden: true);
    }

    protected override void Update()
    {
        _scanIn -= World.Time.UnscaledDeltaTime;
        if (_scanIn <= 0f)
        {
            _scanIn = ScanSeconds;
            Quarry.Collect(World, _quarry);
            Resolve();
            _nextToWake = View is { } eyes ? NextToWake(eyes.Transform.Position) : null;
        }

        _marked.Clear();
        Nearest = null;
        Coming = null;
        if (View is not { IsActiveAndEnabled: true } view)
        {
            ShowMarkers();
            return;
        }

        var eye = view.Transform.Position;
        var nearestDistance = float.MaxValue;
        var dt = World.Time.DeltaTime;
        for (var i = 0; i < _sightings.Count; i++)
        {
            var sighting = _sightings[i];
            sighting.Awake = Quarry.StillAwake(sighting.Object, sighting.Character, sighting.Target);
            _sightings[i] = sighting;
            if (!sighting.Awake) continue;
            var centre = Quarry.CentreOf(sighting.Object, sighting.Body);
            var distance = Vector3.DistanceSquared(eye, centre);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                Nearest = sighting.Object;
            }

            var inView = Place(view.WorldToViewportPoint(centre)).InView;
            ref var unseen = ref CollectionsMarshal.GetValueRefOrAddDefault(_unseenFor, sighting.Object, out _);
            unseen = inView ? 0f : unseen + dt;
        }

        if (Nearest is not null) _marked.Add(Nearest);
        else if (_nextToWake is { IsDestroyed: false } coming)
        {
            Coming = coming;
            _marked.Add(coming);
        }

        for (var i = 0; i < _sightings.Count && _marked.Count < Markers.Length; i++)
        {
            var sighting = _sightings[i];
            if (sighting.Awake && sighting.Object != Nearest && _unseenFor.GetValueOrDefault(sighting.Object) >= OutOfSightSeconds) _marked.Add(sighting.Object);
        }

        ShowMarkers();
    }

    private void ShowMarkers()
    {
        for (var i = 0; i < Markers.Length; i++)
        {
            var marker = Markers[i];
            var shown = i < _marked.Count && View is not null;
            marker.SceneObject.SetActive(shown);
            if (!shown) continue;

            var coming = _marked[i] == Coming;
            var centre = coming ? Coming!.Transform.Position + Vector3.UnitY : Quarry.CentreOf(_marked[i]);
            var (position, inView) = Place(View!.WorldToViewportPoint(centre));
            // In view the arrow hangs above the quarry pointing down at it; off screen it points the way to turn.
            var toward = inView ? new Vector2(0f, 1f) : position - new Vector2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight) * 0.5f;
            if (inView) position.Y = MathF.Max(EdgeInset, position.Y - 40f);
            if (marker.SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = position;
            if (Arrows.Length == 8) marker.Sprite = Arrows[ArrowIndex(toward)];
            var metres = (int)MathF.Round(Vector3.Distance(View.Transform.Position, centre));
            if (i < _shownMetres.Length && (metres != _shownMetres[i] || coming != _shownComing[i])
                && marker.Transform.Children.Count > 0 && marker.Transform.Children[0].SceneObject.GetComponent<Label>() is { } label)
            {
                _shownMetres[i] = metres;
                _shownComing[i] = coming;
                label.SetText(coming ? ComingKey : DistanceKey, metres);
            }
        }
    }

    /// <summary>Looks up each collected quarry's parts once a scan rather than every frame.</summary>
    private void Resolve()
    {
        _sightings.Clear();
        foreach (var quarry in _quarry)
        {
            _sightings.Add(new Sighting(quarry, quarry.GetComponent<CharacterDamage>(), quarry.GetComponent<TargetObject>(), Quarry.BodyOf(quarry)));
        }
    }

    /// <summary>
    /// The sleeper a timed waking brings next: in list order the next one still asleep; at random, the
    /// nearest one still asleep of those it may yet wake; on a range course, the board that stands up next;
    /// an area spawner switched on by the hunter's nearness that has creatures still to make, where it makes
    /// them. The nearest such of every waking under way.
    /// </summary>
    private SceneObject? NextToWake(Vector3 eye)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var waker in _wakers)
        {
            if (waker.IsDestroyed || !waker.IsActiveAndEnabled) continue;
            var cap = waker.RandomEnemy && waker.LimitEnemies ? waker.maxEnemy : waker.Enemy.Count;
            if (waker.i >= cap) continue;
            for (var j = waker.RandomEnemy ? 0 : waker.i; j < waker.Enemy.Count; j++)
            {
                if (waker.Enemy[j] is not { IsDestroyed: false, ActiveSelf: false } sleeper) continue;
                var distance = Vector3.DistanceSquared(eye, sleeper.Transform.Position);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = sleeper;
                }

                if (!waker.RandomEnemy) break;
            }
        }

        foreach (var course in _courses)
        {
            if (course.IsDestroyed || !course.IsActiveAndEnabled || course.NextUp is not { SceneObject: { IsDestroyed: false, ActiveSelf: false } board }) continue;
            var distance = Vector3.DistanceSquared(eye, board.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = board;
            }
        }

        foreach (var spawner in _spawners)
        {
            if (spawner.IsDestroyed || !spawner.IsActiveAndEnabled || !spawner.OnActive || spawner.count >= spawner.Objectman.Count) continue;
            var distance = Vector3.DistanceSquared(eye, spawner.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = spawner.SceneObject;
            }
        }

        return best;
    }

    /// <summary>The eighth of a turn a canvas direction (y down) points to: 0 up, 2 right, 4 down, 6 left.</summary>
    public static int ArrowIndex(Vector2 direction)
    {
        var angle = MathF.Atan2(direction.X, -direction.Y) * (180f / MathF.PI);
        return ((int)MathF.Round(angle / 45f) % 8 + 8) % 8;
    }

    private record struct Sighting(SceneObject Object, CharacterDamage? Character, TargetObject? Target, Collider? Body)
    {
        /// <summary>Still awake this frame.</summary>
        public bool Awake;
    }
}
