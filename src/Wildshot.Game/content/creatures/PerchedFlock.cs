using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A few small birds sitting unseen in a treetop. A shot or a step within earshot puts them up: they burst out
/// of the crown away from the noise, climbing and flapping, and are gone a few seconds later; a while after, the
/// tree has its birds back. Scenery only: they are never quarry and never wake anything.
/// </summary>
public sealed class PerchedFlock : Component, IHearingListener
{
    /// <summary>Seconds a flight lasts before the birds are out of sight.</summary>
    public const float FlightSeconds = 6f;

    /// <summary>Seconds before a tree that was emptied has birds again.</summary>
    public const float ReturnSeconds = 45f;

    private const float FlapsPerSecond = 2.6f;

    private readonly List<Bird> _birds = new();
    private Random _random = new(1);
    private float _clock;
    private float _emptyUntil;

    /// <summary>The treetop the birds sit in, world space: where they hear from and burst out of.</summary>
    public Vector3 Perch { get; set; }

    public bool Flying => _clock > 0f;

    Vector3 IHearingListener.EarPosition => Perch;

    /// <summary>Adds the flock's birds (hidden) under this object; <paramref name="seed"/> varies their flight.</summary>
    public void Populate(Scene scene, Mesh birdMesh, Material material, int count, int seed)
    {
        _random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var bird = scene.CreateObject("Bird", Transform);
            bird.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = birdMesh;
                r.Material = material;
            });
            bird.SetActive(false);
            _birds.Add(new Bird(bird));
        }
    }

    public void Hear(Vector3 origin)
    {
        if (Flying || World.Time.Time < _emptyUntil) return;
        var away = Perch - origin;
        away.Y = 0f;
        away = away.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(away);
        foreach (var bird in _birds)
        {
            var spread = new Vector3((float)_random.NextDouble() - 0.5f, 0f, (float)_random.NextDouble() - 0.5f) * 1.2f;
            var direction = Vector3.Normalize(away + spread + new Vector3(0f, 0.9f + (float)_random.NextDouble() * 0.5f, 0f));
            bird.Velocity = direction * (6f + (float)_random.NextDouble() * 3f);
            bird.Phase = (float)_random.NextDouble() * MathF.Tau;
            bird.Object.Transform.Position = Perch + spread * 1.5f;
            bird.Object.SetActive(true);
        }

        _clock = FlightSeconds;
        _emptyUntil = (float)World.Time.Time + FlightSeconds + ReturnSeconds;
    }

    protected override void OnEnable() => Hearing.Of(World).Add(this);

    protected override void OnDisable() => Hearing.Of(World).Remove(this);

    protected override void Update()
    {
        if (!Flying) return;
        var dt = World.Time.DeltaTime;
        _clock -= dt;
        var flap = MathF.Tau * FlapsPerSecond * (FlightSeconds - _clock);
        foreach (var bird in _birds)
        {
            // They level out as they get away: the climb eases while the speed holds.
            bird.Velocity = new Vector3(bird.Velocity.X, MathF.Max(bird.Velocity.Y - 1.2f * dt, 0.8f), bird.Velocity.Z);
            var t = bird.Object.Transform;
            t.Position += bird.Velocity * dt;
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(bird.Velocity.X, bird.Velocity.Z));
            // The wings beat by folding the V up and down.
            t.LocalScale = new Vector3(1f, MathF.Sin(flap + bird.Phase), 1f);
            if (_clock <= 0f) bird.Object.SetActive(false);
        }
    }

    private sealed class Bird(SceneObject o)
    {
        public SceneObject Object { get; } = o;
        public Vector3 Velocity { get; set; }
        public float Phase { get; set; }
    }
}
