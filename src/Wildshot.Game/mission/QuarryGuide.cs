using System.Globalization;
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
/// play gets a marker too. Quarry that sleeps (hidden by design) is marked once it wakes.
/// </summary>
public sealed class QuarryGuide : Component
{
    public const float OutOfSightSeconds = 20f;
    public const float EdgeInset = 56f;
    private const float ScanSeconds = 0.25f;

    private readonly List<SceneObject> _quarry = new();
    private readonly List<Sighting> _sightings = new();
    private readonly List<SceneObject> _marked = new();
    private readonly Dictionary<SceneObject, float> _unseenFor = new();
    private int[] _shownMetres = [];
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

    protected override void Start() => _shownMetres = Enumerable.Repeat(-1, Markers.Length).ToArray();

    protected override void Update()
    {
        _scanIn -= World.Time.UnscaledDeltaTime;
        if (_scanIn <= 0f)
        {
            _scanIn = ScanSeconds;
            Quarry.Collect(World, _quarry);
            Resolve();
        }

        _marked.Clear();
        Nearest = null;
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

            var centre = Quarry.CentreOf(_marked[i]);
            var (position, inView) = Place(View!.WorldToViewportPoint(centre));
            // In view the arrow hangs above the quarry pointing down at it; off screen it points the way to turn.
            var toward = inView ? new Vector2(0f, 1f) : position - new Vector2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight) * 0.5f;
            if (inView) position.Y = MathF.Max(EdgeInset, position.Y - 40f);
            if (marker.SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = position;
            if (Arrows.Length == 8) marker.Sprite = Arrows[ArrowIndex(toward)];
            var metres = (int)MathF.Round(Vector3.Distance(View.Transform.Position, centre));
            if (i < _shownMetres.Length && metres != _shownMetres[i]
                && marker.Transform.Children.Count > 0 && marker.Transform.Children[0].SceneObject.GetComponent<Label>() is { } label)
            {
                _shownMetres[i] = metres;
                label.Text = metres.ToString(CultureInfo.InvariantCulture) + " m";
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
