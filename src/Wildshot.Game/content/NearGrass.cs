using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Content;

/// <summary>
/// Grass tufts and a few flowering plants round the hunter's eye (the camera tagged as the main one, else the
/// camera in charge), drawn only in that camera's view: a bullet camera skimming the ground would show them
/// as big blades. Spots on a fixed world grid, so a tuft
/// stays where it grew as the hunter walks, kept in one mesh that is refilled in place (no allocation) each time
/// the camera crosses into another patch. Far off the ground's own colour does the work, so nothing is drawn there.
/// </summary>
public sealed class NearGrass : Component
{
    /// <summary>How far from the camera tufts grow.</summary>
    public const float Radius = 24f;

    /// <summary>The grid step between spots where a tuft may grow.</summary>
    public const float Spacing = 2f;

    /// <summary>The camera walks this far before the tufts are laid out again round it.</summary>
    public const float Patch = 4f;

    private const int Blades = 3;
    private const int VerticesPerTuft = Blades * 3;
    private const float Density = 0.7f;
    private const float FlowerShare = 0.07f;

    // Spots along a side of the square the circle is laid out in.
    private static readonly int Side = (int)MathF.Ceiling(2f * Radius / Spacing) + 2;

    private HeightField? _heights;
    private Vector4[] _colors = [];
    private Func<Vector2, bool> _grows = _ => false;
    private Mesh? _mesh;
    private MeshRenderer? _renderer;
    private Camera? _camera;
    private (int X, int Z) _patch = (int.MinValue, int.MinValue);
    private int _frames;

    /// <summary>How many tufts stand round the camera now.</summary>
    public int Tufts { get; private set; }

    /// <summary>Adds the grass to <paramref name="scene"/>: it grows on the ground where <paramref name="grows"/> says, tinted by the ground's cell colours.</summary>
    public static NearGrass Build(Scene scene, HeightField heights, Vector4[] cellColors, Func<Vector2, bool> grows)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var grass = scene.CreateObject("Near grass").AddComponent<NearGrass>();
        grass.Grow(heights, cellColors, grows);
        return grass;
    }

    /// <summary>Sets where the grass grows and gives it its one mesh; nothing stands until a camera is in charge.</summary>
    public void Grow(HeightField heights, Vector4[] cellColors, Func<Vector2, bool> grows)
    {
        _heights = heights ?? throw new ArgumentNullException(nameof(heights));
        _colors = cellColors ?? throw new ArgumentNullException(nameof(cellColors));
        _grows = grows ?? throw new ArgumentNullException(nameof(grows));
        var count = Side * Side * VerticesPerTuft;
        var indices = new ushort[count];
        for (var i = 0; i < count; i++) indices[i] = (ushort)i;
        _mesh = new Mesh(new Vector3[count], new Vector4[count], indices, name: "Near grass");
        _renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        // Blades this small throw no shadow worth a place in the sun's map.
        _renderer.CastsShadow = false;
        _renderer.Mesh = _mesh;
        _renderer.Material = new Material("Near grass", Vector4.One) { Sway = 0.07f };
        _patch = (int.MinValue, int.MinValue);
    }

    protected override void LateUpdate()
    {
        // The hunter's eye seldom changes: look for it now and then. It stays his eye while the bullet camera
        // has switched it off, so the grass keeps to his spot and stays out of the ride.
        if (_camera is null || !_camera.SceneObject.ActiveInHierarchy || ++_frames % 30 == 0) _camera = FindEye();
        if (_renderer is not null) _renderer.OnlyFor = _camera;
        if (_camera is null || _mesh is null) return;
        var at = _camera.Transform.Position;
        var patch = ((int)MathF.Floor(at.X / Patch), (int)MathF.Floor(at.Z / Patch));
        if (patch == _patch) return;
        _patch = patch;
        LayOut(new Vector2((patch.Item1 + 0.5f) * Patch, (patch.Item2 + 0.5f) * Patch));
    }

    private Camera? FindEye() => World.FindWithTag(PlayerRig.MainCameraTag)?.GetComponent<Camera>() ?? Camera.FindInCharge(World);

    /// <summary>Fills the mesh with the tufts within reach of <paramref name="centre"/>; spare tufts fold to nothing.</summary>
    public void LayOut(Vector2 centre)
    {
        if (_mesh is null || _heights is null) return;
        var positions = _mesh.Positions;
        var colors = _mesh.Colors;
        var first = (X: (int)MathF.Floor((centre.X - Radius) / Spacing), Z: (int)MathF.Floor((centre.Y - Radius) / Spacing));
        var v = 0;
        var tufts = 0;
        for (var gz = first.Z; gz < first.Z + Side; gz++)
        {
            for (var gx = first.X; gx < first.X + Side; gx++)
            {
                var seed = Hash(gx, gz);
                if (Unit(seed, 0) > Density) continue;
                var spot = new Vector2((gx + Unit(seed, 1)) * Spacing, (gz + Unit(seed, 2)) * Spacing);
                if (Vector2.DistanceSquared(spot, centre) > Radius * Radius || !_heights.Contains(spot.X, spot.Y) || !_grows(spot)) continue;
                AddTuft(positions, colors, ref v, spot, seed);
                tufts++;
            }
        }

        Tufts = tufts;
        // What the tufts did not use folds onto the last one: no area, nothing drawn.
        var rest = v > 0 ? positions[v - 1] : Vector3.Zero;
        for (; v < positions.Length; v++)
        {
            positions[v] = rest;
            colors[v] = Vector4.One;
        }

        _mesh.MarkChanged();
    }

    private void AddTuft(Vector3[] positions, Vector4[] colors, ref int v, Vector2 spot, uint seed)
    {
        var ground = new Vector3(spot.X, _heights!.SampleHeight(spot.X, spot.Y) - 0.05f, spot.Y);
        var cell = CellColor(spot);
        var flower = Unit(seed, 3) < FlowerShare;
        var tip = flower
            ? (Unit(seed, 4) < 0.5f ? new Vector3(0.95f, 0.85f, 0.3f) : new Vector3(0.92f, 0.9f, 0.85f))
            : Vector3.Lerp(cell * 1.2f, new Vector3(0.62f, 0.7f, 0.3f), 0.3f);
        var root = cell * 0.75f;
        var height = 0.35f + 0.4f * Unit(seed, 5);
        for (var b = 0; b < Blades; b++)
        {
            var turn = MathF.Tau * (Unit(seed, 6 + b) + b / (float)Blades);
            var across = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * 0.07f;
            var lean = new Vector3(-across.Z, 0f, across.X) * (2f + 3f * Unit(seed, 9 + b));
            var top = ground + new Vector3(0f, height * (0.75f + 0.25f * b / Blades), 0f) + lean;
            // Alpha carries the sway: rooted at the ground, free at the tip.
            positions[v] = ground - across;
            colors[v++] = new Vector4(root, 1f);
            positions[v] = top;
            colors[v++] = new Vector4(tip, 0f);
            positions[v] = ground + across;
            colors[v++] = new Vector4(root, 1f);
        }
    }

    private Vector3 CellColor(Vector2 spot)
    {
        var heights = _heights!;
        var x = Math.Clamp((int)((spot.X - heights.Origin.X) / heights.CellSize), 0, heights.CellsX - 1);
        var z = Math.Clamp((int)((spot.Y - heights.Origin.Y) / heights.CellSize), 0, heights.CellsZ - 1);
        var i = z * heights.CellsX + x;
        return i < _colors.Length ? new Vector3(_colors[i].X, _colors[i].Y, _colors[i].Z) : new Vector3(0.4f, 0.6f, 0.25f);
    }

    private static uint Hash(int x, int z)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u;
        h ^= h >> 13;
        h *= 0x85EBCA6Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A value in [0, 1) drawn from a spot's hash, a different one for each <paramref name="draw"/>.</summary>
    private static float Unit(uint seed, int draw)
    {
        var h = seed + (uint)draw * 0x9E3779B9u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
