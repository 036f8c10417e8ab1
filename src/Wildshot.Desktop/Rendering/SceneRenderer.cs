using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using PlatformMaterial = Wildshot.Platform.Engine.Rendering.Material;
using PlatformMesh = Wildshot.Platform.Engine.Rendering.Mesh;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Draws the world as the camera in charge sees it: the ground in chunks and every shown mesh renderer nearest
/// first, the sky behind them (drawn after, at the far plane, so the pixels they cover cost it nothing), then
/// translucent surfaces back to front. It reads the scene graph and keeps no
/// game state. With culling on it skips what lies outside the view or past the fog and draws far things coarse;
/// static scenery is merged per cell and material. With culling off it draws every object on its own at full
/// detail (the benchmark's yardstick). Where the quality asks for sun shadows, the casters round the hunter are
/// first drawn into a shadow map from the sun, before the view itself. While the camera stands still (a menu's
/// valley), the sky and the unmoving scenery are drawn once and kept; each frame copies them in and draws only
/// what moves over them.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Contact shadows farther than this are too small to see and are not drawn.</summary>
    public const float ShadowDistance = 120f;

    // The lit shader's variants: plain, textured; then the same for water (2, 3) and for swaying plants (4, 5).
    private ShaderUniforms[] _shaders;
    private QualityPreset _quality;
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly TerrainChunkCache _terrain;
    private StaticBatcher _batcher = new();
    private readonly List<DrawItem> _opaque = new(1024);
    // Ground and unmoving scenery: drawn into the kept picture while the view stands still, else with the rest.
    private readonly List<DrawItem> _still = new(1024);
    private readonly StillScenery _stillScenery = new();
    private readonly List<DrawItem> _transparent = new(64);
    private readonly List<DrawItem> _overlays = new(16);
    // Where everything drawn over the kept scenery may reach this frame (sway and swell included).
    private readonly List<Bounds> _moving = new(256);
    private readonly List<Bounds> _waterBounds = new(8);
    private readonly WaterMask _waterMask = new();
    private readonly PlatformMaterial _maskMaterial = new("WaterMask", Vector4.One) { Unlit = true };
    private readonly List<PixelRect> _scissors = new(4);
    private readonly SceneEnvironment _defaultEnvironment = new();
    private readonly SkyPainter _sky = new();
    private readonly ContactShadows _shadows = new();
    private readonly List<ContactShadow> _shadowCasters = new(64);
    private Terrain? _ground;
    private PointLight? _flash;
    private readonly PlatformMaterial _terrainMaterial = new("Terrain", Vector4.One);
    private readonly PlatformMesh _particleMesh = Primitives.Box(Vector3.One, Vector4.One);
    // Flat bits (splash rings, ripples) are round: a flattened box read as a square patch on the water.
    private readonly PlatformMesh _flatParticleMesh = Primitives.Cylinder(0.5f, 1f, Vector4.One, sides: 12);
    private readonly SubmitPacer _pacer = new();
    private readonly PlatformMaterial _particleMaterial = new("Particle", Vector4.One) { Unlit = true, Transparent = true };
    private readonly Texture2D _white;
    private Vector3 _cameraPosition;
    private Camera? _camera;
    private Frustum _frustum;
    private float _drawDistance;
    private long _staticFingerprint;
    private long _stillFingerprint;
    private SceneEnvironment _environment;
    private Light? _light;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private bool _prepared;
    private int _preparedWidth;
    private int _preparedHeight;
    private bool _overStill;
    private bool _liveSunCasters;
    private SunShadowMap? _sunShadow;
    private bool _sunShadowTried;
    private readonly List<(GpuMesh Mesh, Matrix4x4 Model)> _casters = new(256);
    // Changes whenever the merged scenery is rebuilt, so the sun's map of it is redrawn.
    private long _batchGeneration;

    public SceneRenderer(bool culling, QualityPreset? quality = null)
    {
        _quality = quality ?? QualityPreset.Medium;
        Culling = culling;
        _terrain = new TerrainChunkCache(_meshes.Release);
        _shaders = MakeShaders(_quality);
        _environment = _defaultEnvironment;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Frustum and fog culling and distance levels of detail; off draws every object in full.</summary>
    public bool Culling { get; set; }

    public FrameCounters Counters { get; } = new();

    /// <summary>Whether a view that stands still keeps its unmoving scenery between frames (off draws it whole each frame).</summary>
    public bool KeepsStillScenery { get; set; } = true;

    /// <summary>Distances, levels of detail and shading of the current quality level (its render scale is the host's).</summary>
    public QualityPreset Quality
    {
        get => _quality;
        set
        {
            if (value.DetailedShading != _quality.DetailedShading || value.SunShadows != _quality.SunShadows)
            {
                foreach (var shader in _shaders) shader.Dispose();
                _shaders = MakeShaders(value);
            }

            _quality = value;
        }
    }

    /// <summary>Why sun shadows are not drawn though the quality asks for them (the driver lacks what they need); null otherwise.</summary>
    public string? SunShadowProblem { get; private set; }

    /// <summary>Whether this frame's view is shaded with the sun's shadow map.</summary>
    public bool DrawsSunShadows => _shaders[0].Shadowed;

    /// <summary>
    /// Draws the sun's shadow map for the coming view: the casters round the camera in charge, seen from the sun.
    /// Call it before the view is drawn, outside any off-screen target; it does nothing where the quality has no sun shadows.
    /// </summary>
    public void DrawSunShadows(World world, int windowWidth, int windowHeight)
    {
        if (!DrawsSunShadows || _sunShadow is not { } map) return;
        var camera = Camera.FindInCharge(world);
        _liveSunCasters = false;
        if (camera is null || Light.Find(world) is not { IsActiveAndEnabled: true } light || light.TowardSun.Y <= 0.02f)
        {
            map.Clear();
            return;
        }

        var cameraPosition = camera.Transform.Position;
        var square = SunShadowMap.Place(cameraPosition, light.TowardSun);
        // Without culling nothing is merged, and the scenery is drawn afresh each frame (the benchmark's yardstick).
        var scenery = Culling ? _batchGeneration : ++_batchGeneration;
        if (map.SceneryStale(square, scenery))
        {
            map.BeginScenery(square, scenery);
            if (Culling) DrawSceneryCasters(square, cameraPosition);
            else GatherCasters(world, camera, square, statics: true);
            foreach (var (mesh, model) in _casters) map.DrawCaster(mesh.Handle, model);
            map.End(windowWidth, windowHeight);
        }

        GatherCasters(world, camera, square, statics: false);
        _liveSunCasters = _casters.Count > 0;
        if (_casters.Count == 0)
        {
            map.ShowSceneryOnly();
            return;
        }

        map.BeginLive();
        foreach (var (mesh, model) in _casters) map.DrawCaster(mesh.Handle, model);
        map.End(windowWidth, windowHeight);
    }

    private void DrawSceneryCasters(SunShadowMap.Square square, Vector3 cameraPosition)
    {
        _casters.Clear();
        foreach (var batch in _batcher.Batches)
        {
            if (!batch.CastsShadow || batch.Material.Unlit) continue;
            var bounds = batch.Bounds;
            if (!SunShadowMap.Reaches(square, bounds.Center, bounds.Size.Length() * 0.5f)) continue;
            // The square outlives the camera's spot, so the scenery is drawn as seen from the square's middle.
            var distance = MathF.Max(0f, bounds.DistanceTo(cameraPosition) - SunShadowMap.Step);
            foreach (var mesh in batch.UploadedFor(distance * _quality.LodBias)) _casters.Add((mesh, Matrix4x4.Identity));
        }
    }

    /// <summary>The solid renderers that throw a shadow into the square: the static ones or the moving ones.</summary>
    private void GatherCasters(World world, Camera camera, SunShadowMap.Square square, bool statics)
    {
        _casters.Clear();
        var cameraPosition = camera.Transform.Position;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not MeshRenderer { CastsShadow: true, Visible: true, Mesh: { } mesh, Material: { Transparent: false, Unlit: false } } renderer
                    || !renderer.IsActiveAndEnabled || renderer.IsStatic != statics) continue;
                // What a camera carries (the gun, the hands) would throw a shadow of the view itself.
                if (renderer.OnlyFor is not null || renderer.Transform.IsChildOf(camera.Transform)) continue;
                var bounds = renderer.WorldBounds;
                if (!SunShadowMap.Reaches(square, bounds.Center, bounds.Size.Length() * 0.5f)) continue;
                var distance = bounds.DistanceTo(cameraPosition) * _quality.LodBias;
                // What is not drawn at this distance throws no shadow either.
                if (Culling && distance > renderer.MaxDistance) continue;
                if (Culling) mesh = mesh.ForDistance(distance);
                _casters.Add((_meshes.Get(mesh), renderer.Transform.LocalToWorldMatrix));
            }
        }
    }

    /// <summary>
    /// Called once a scene is built: forgets the old scene's GPU data and prepares the new one's (merged
    /// scenery, ground chunks), so its first frames do not stall.
    /// </summary>
    public void PrepareScene(World world) => PrepareScene(world, null);

    /// <summary>As <see cref="PrepareScene(World)"/>; what <paramref name="built"/> holds for the scene, made beforehand elsewhere, is only uploaded.</summary>
    internal void PrepareScene(World world, SceneryBuild? built)
    {
        ReleaseSceneData();
        if (Culling && built?.Batches is { } batches) UploadBatches(batches);
        else if (Culling) RebuildBatches(world);
        foreach (var ground in built?.Grounds ?? [])
        {
            if (ground.Field.Version == ground.Version) _terrain.Adopt(ground.Field, ground.Colors, ground.Chunks, ground.Version);
        }

        foreach (var terrain in world.FindObjectsOfType<Terrain>())
        {
            if (terrain.Heights is not { } field) continue;
            foreach (var chunk in _terrain.Get(field, terrain.CellColors))
            {
                _meshes.Get(chunk.Fine);
                _meshes.Get(chunk.Coarse);
            }
        }
    }

    /// <summary>Forgets uploaded meshes and textures, so a new scene's data replaces the old.</summary>
    public void ReleaseSceneData()
    {
        UnloadBatches();
        _meshes.Clear();
        _textures.Clear();
        _terrain.Clear();
        _batcher.Clear();
        _batchGeneration++;
        _stillScenery.Reset();
    }

    /// <summary>
    /// Gets the coming frame's view ready: finds what it shows and, where the view stands still, draws its kept
    /// scenery afresh when that changed. Call it before the view is drawn, outside any off-screen target. It
    /// returns whether <see cref="Draw"/> will draw over kept scenery, which needs an off-screen target of this size.
    /// </summary>
    public bool PrepareView(World world, int width, int height) => Prepare(world, width, height, keepStill: KeepsStillScenery);

    /// <summary>Whether frames are drawn in parts, so a newly kept view also finds where its water can show.</summary>
    public bool MarksDamage { get; set; }

    /// <summary>Whether the coming frame draws over kept scenery (as <see cref="PrepareView"/> said).</summary>
    public bool DrawsOverStill => _overStill;

    /// <summary>Whether the kept scenery was drawn afresh for the coming frame (the view changed).</summary>
    public bool StillRedrawn { get; private set; }

    /// <summary>
    /// Marks in <paramref name="region"/> (over the window) where this frame's drawing over the kept scenery can
    /// land: the moving solids, water, shadows, particles and clouds. False when the frame does not draw over kept
    /// scenery, and the whole window must be drawn.
    /// </summary>
    public bool MarkMoving(World world, DamageRegion region)
    {
        if (!_overStill || _camera is not { } camera) return false;
        var toWindow = (float)region.Width / _preparedWidth;
        // The stretch reads a texel's neighbours, so a changed texel shows a pixel or two beyond itself.
        var margin = 2f + MathF.Ceiling(toWindow);
        var clip = _view * _projection;
        foreach (var bounds in _moving) MarkBounds(bounds, clip, region, margin);
        if (_waterBounds.Count > 0 && _waterMask.Covers(_transparent)) _waterMask.Mark(region, toWindow, margin);
        else
        {
            foreach (var bounds in _waterBounds) MarkBounds(bounds, clip, region, margin);
        }

        if (world.GetSystem<ParticlePool>() is { } pool)
        {
            var particles = pool.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Age >= p.Lifetime || p.Size <= 0f) continue;
                MarkBounds(new Bounds(p.Position - new Vector3(p.Size), p.Position + new Vector3(p.Size)), clip, region, margin);
            }
        }

        var skyTime = (float)(world.Time.Time % 3600.0);
        _sky.MarkClouds(_environment, camera, _preparedWidth, _preparedHeight, skyTime, region, toWindow, margin);
        return true;
    }

    /// <summary>Limits the coming frame's drawing over the kept scenery to these parts of the view (pixels of the view from the top left).</summary>
    public void ScissorTo(PixelRect rect) => _scissors.Add(rect);

    private void MarkBounds(in Bounds bounds, in Matrix4x4 clip, DamageRegion region, float margin)
    {
        if (!_frustum.Intersects(bounds)) return;
        Span<Vector4> corners = stackalloc Vector4[8];
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            corners[corner] = Vector4.Transform(new Vector4(point, 1f), clip);
        }

        // A box reaching behind the camera is cut where its edges cross just in front of it, so only the part in
        // sight counts (the cut lands far off screen and is clipped to the window).
        const float Front = 0.001f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = corners[corner];
            if (p.W > Front) Include(p, ref min, ref max, ref any);
            for (var axis = 1; axis < 8; axis <<= 1)
            {
                if ((corner & axis) != 0) continue;
                var q = corners[corner | axis];
                if ((p.W > Front) == (q.W > Front)) continue;
                Include(Vector4.Lerp(p, q, (Front - p.W) / (q.W - p.W)), ref min, ref max, ref any);
            }
        }

        if (!any) return;
        min = Vector2.Clamp(min, new Vector2(-2f), new Vector2(2f));
        max = Vector2.Clamp(max, new Vector2(-2f), new Vector2(2f));
        region.Mark((min.X + 1f) * 0.5f * region.Width - margin, (1f - max.Y) * 0.5f * region.Height - margin,
            (max.X + 1f) * 0.5f * region.Width + margin, (1f - min.Y) * 0.5f * region.Height + margin);
    }

    private static void Include(Vector4 p, ref Vector2 min, ref Vector2 max, ref bool any)
    {
        var ndc = new Vector2(p.X, p.Y) / MathF.Max(p.W, 0.001f);
        min = Vector2.Min(min, ndc);
        max = Vector2.Max(max, ndc);
        any = true;
    }

    public void Draw(World world, int width, int height)
    {
        if (!_prepared || width != _preparedWidth || height != _preparedHeight) Prepare(world, width, height, keepStill: false);
        _prepared = false;
        var camera = _camera;
        if (camera is null)
        {
            Raylib.ClearBackground(GpuMeshCache.ToColor(_environment.SkyHorizonColor));
            return;
        }

        var skyTime = (float)(world.Time.Time % 3600.0);
        if (!_overStill)
        {
            // Cleared to the horizon colour; the sky itself goes in behind the solid scenery once that is drawn.
            Raylib.ClearBackground(GpuMeshCache.ToColor(_environment.SkyHorizonColor));
            _opaque.AddRange(_still);
            DrawMoving(world, camera, width, height, skyTime);
            return;
        }

        if (_scissors.Count == 0)
        {
            DrawOverStill(world, camera, width, height, skyTime);
            return;
        }

        // Only these parts changed; the rest of the target still holds the last frame's picture.
        foreach (var rect in _scissors)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(rect.X, height - rect.Y - rect.Height, rect.Width, rect.Height);
            DrawOverStill(world, camera, width, height, skyTime);
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.DisableScissorTest();
        _scissors.Clear();
    }

    private void DrawOverStill(World world, Camera camera, int width, int height, float skyTime)
    {
        _stillScenery.CopyIntoActive();
        Counters.Add(2);
        _sky.DrawCloudsBehind(_environment, camera, width, height, skyTime);
        DrawMoving(world, camera, width, height, skyTime);
    }

    /// <summary>The solids nearest first, the sky behind them (unless kept scenery holds it), then the translucent surfaces and the particles.</summary>
    private void DrawMoving(World world, Camera camera, int width, int height, float skyTime)
    {
        BeginView();
        // Nearest first, so hidden ground and far trees fail the depth test before any shading is paid for.
        _opaque.Sort();
        _pacer.Reset();
        foreach (var item in _opaque)
        {
            DrawMesh(item.Mesh, item.Material, item.Model);
            _pacer.Sent(item.Mesh.Triangles);
        }

        if (!_overStill)
        {
            // The sky goes behind what the solid scenery left uncovered; water and effects then blend over both.
            EndView();
            _sky.DrawBehind(_environment, _light, camera, width, height, skyTime);
            BeginView();
        }

        if (_transparent.Count + _overlays.Count > 0)
        {
            // Farthest first, so nearer water and shadows blend over what lies behind them.
            _transparent.Sort();
            _overlays.Sort();
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            for (var i = _transparent.Count - 1; i >= 0; i--) DrawMesh(_transparent[i].Mesh, _transparent[i].Material, _transparent[i].Model);
            for (var i = _overlays.Count - 1; i >= 0; i--) DrawMesh(_overlays[i].Mesh, _overlays[i].Material, _overlays[i].Model);
            Rlgl.EnableDepthMask();
        }

        DrawParticles(world);
        EndView();
    }

    private bool Prepare(World world, int width, int height, bool keepStill)
    {
        Counters.Reset();
        _prepared = true;
        _preparedWidth = width;
        _preparedHeight = height;
        _overStill = false;
        StillRedrawn = false;
        _environment = SceneEnvironment.Find(world) ?? _defaultEnvironment;
        _light = Light.Find(world);
        _camera = width > 0 && height > 0 ? Camera.FindInCharge(world) : null;
        _opaque.Clear();
        _still.Clear();
        _transparent.Clear();
        _overlays.Clear();
        _moving.Clear();
        _waterBounds.Clear();
        _scissors.Clear();
        _shadowCasters.Clear();
        if (_camera is not { } camera)
        {
            _stillScenery.Forget();
            return false;
        }

        var aspect = (float)width / height;
        _drawDistance = Culling ? MathF.Min(camera.FarClip, _environment.FogEnd * _quality.FogScale) : camera.FarClip;
        (_view, _projection) = GlSpace.ForCamera(camera, aspect, _drawDistance);
        _frustum = new Frustum(_view * _projection);
        _cameraPosition = camera.Transform.Position;
        foreach (var shader in _shaders)
        {
            SetLighting(world, _environment, _light, _view, shader, _quality.FogScale);
            if (_sunShadow is { } sunShadow) shader.SetShadow(sunShadow.LightSpace, sunShadow.Texture, SunShadowMap.Bias);
        }

        Gather(world);
        foreach (var shader in _shaders) SetFlash(_view, shader);

        // What lights or darkens the still scenery from one frame to the next (a muzzle flash, the shadow of a
        // creature walking over the ground) rules out keeping it.
        if (!keepStill || !Culling || _flash is not null || (DrawsSunShadows && _liveSunCasters))
        {
            _stillScenery.Forget();
            return false;
        }

        var view = new StillView(_view, _projection, width, height, _quality, _stillFingerprint, LightingFingerprint(_environment, _light));
        if (!_stillScenery.Decide(view, out var redraw)) return false;
        if (redraw)
        {
            DrawStill(view);
            DrawWaterMask(view);
        }

        StillRedrawn = redraw;
        _overStill = true;
        return true;
    }

    /// <summary>Sorts what the camera sees into still scenery, moving solids, translucent surfaces and overlays.</summary>
    private void Gather(World world)
    {
        _ground = null;
        _flash = null;
        _staticFingerprint = 0;
        _stillFingerprint = 0;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case MeshRenderer renderer:
                        Consider(renderer);
                        break;
                    case Terrain terrain:
                        GatherTerrain(terrain);
                        break;
                    case ContactShadow shadow:
                        _shadowCasters.Add(shadow);
                        break;
                    case PointLight point when point.IsActiveAndEnabled && (_flash is null || point.Intensity > _flash.Intensity):
                        _flash = point;
                        break;
                }
            }
        }

        // The ground is known once every object was seen; the shadows lie on it.
        foreach (var shadow in _shadowCasters) ConsiderShadow(shadow);

        if (Culling)
        {
            if (!_batcher.IsCurrent(_staticFingerprint)) RebuildBatches(world);
            GatherBatches();
        }

        _stillFingerprint = _stillFingerprint * 31 + _staticFingerprint * 17 + _batchGeneration;
    }

    /// <summary>Draws the sky and still scenery of <paramref name="view"/> into the kept picture.</summary>
    private void DrawStill(in StillView view)
    {
        _stillScenery.Begin(view.Width, view.Height);
        _sky.DrawStill(_environment, _light, _camera!, view.Width, view.Height);
        BeginView();
        _still.Sort();
        foreach (var item in _still) DrawMesh(item.Mesh, item.Material, item.Model);
        EndView();
        _stillScenery.End(view);
    }

    /// <summary>
    /// Finds where the water of a newly kept view can show (for frames that draw again only what moved): it is
    /// drawn at the top of its swell into a copy of the kept depth, and the mask notes where the depth changed.
    /// </summary>
    private void DrawWaterMask(in StillView view)
    {
        _waterMask.Forget();
        if (!MarksDamage || !_transparent.Exists(item => item.Material.Waves) || !_waterMask.Begin(view.Width, view.Height)) return;
        _stillScenery.CopyIntoActive();
        BeginView();
        var crest = Matrix4x4.CreateTranslation(0f, WaterSwell.Amplitude + 0.01f, 0f);
        foreach (var item in _transparent)
        {
            if (item.Material.Waves) DrawMesh(item.Mesh, _maskMaterial, item.Model * crest);
        }

        EndView();
        _waterMask.End(_transparent, _stillScenery.Framebuffer);
    }

    /// <summary>Enters the camera's 3D view, with blending off for the solid surfaces that come first.</summary>
    private void BeginView()
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, _camera!.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(_projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(_view));
        Rlgl.SetCullFace(GlSpace.CullGlFrontFaces);
        // Solid surfaces need no blending, and a software rasterizer pays dearly for it on every pixel.
        Rlgl.DisableColorBlend();
    }

    private static void EndView()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(GlSpace.CullGlBackFaces);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        ReleaseSceneData();
        foreach (var shader in _shaders) shader.Dispose();
        _sunShadow?.Dispose();
        _stillScenery.Dispose();
    }

    /// <summary>The variants of the lit shader for <paramref name="quality"/>; the shadow map is made the first time one is asked for.</summary>
    private ShaderUniforms[] MakeShaders(QualityPreset quality)
    {
        if (quality.SunShadows && !_sunShadowTried)
        {
            _sunShadowTried = true;
            _sunShadow = SunShadowMap.TryCreate(out var problem);
            SunShadowProblem = problem;
        }

        var shadowed = quality.SunShadows && _sunShadow is not null;
        var shaders = new ShaderUniforms[6];
        for (var i = 0; i < shaders.Length; i++)
            shaders[i] = new ShaderUniforms(textured: (i & 1) != 0, quality.DetailedShading, shadowed, water: i / 2 == 1, sway: i / 2 == 2);
        return shaders;
    }

    private void Consider(MeshRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled || !renderer.Visible || renderer.Mesh is not { } mesh || renderer.Material is not { } material) return;
        if (!renderer.ShownTo(_camera!) || (renderer.IsFineDetail && !_quality.FineDetails)) return;
        if (Culling && StaticBatcher.Takes(renderer))
        {
            _staticFingerprint += StaticBatcher.Fingerprint(renderer);
            return;
        }

        var bounds = renderer.WorldBounds;
        var distance = bounds.DistanceTo(_cameraPosition);
        if (Culling)
        {
            // A renderer's own reach shrinks and grows with the quality, as the levels of detail do.
            if (distance > _drawDistance || distance * _quality.LodBias > renderer.MaxDistance || !_frustum.Intersects(bounds)) return;
            mesh = mesh.ForDistance(distance * _quality.LodBias);
        }

        var model = renderer.Transform.LocalToWorldMatrix;
        (material.Waves ? _waterBounds : _moving).Add(Reach(bounds, material));
        (material.Transparent ? material.Overlay ? _overlays : _transparent : _opaque).Add(new DrawItem(_meshes.Get(mesh), material, model, distance));
    }

    private void ConsiderShadow(ContactShadow shadow)
    {
        if (_shadows.Place(shadow, _ground, _cameraPosition, _meshes.Get(_shadows.Disc)) is not { } item) return;
        if (Culling && item.Distance > MathF.Min(_drawDistance, ShadowDistance)) return;
        _transparent.Add(item);
        _moving.Add(_shadows.Disc.Bounds.Transformed(item.Model));
    }

    private void RebuildBatches(World world)
    {
        UnloadBatches();
        // Every merged mesh is uploaded now, so no later frame stalls on one.
        _batcher.Rebuild(world, GpuMeshCache.UploadLoose);
        _batchGeneration++;
    }

    private void UploadBatches(StaticBatcher batches)
    {
        UnloadBatches();
        _batcher = batches;
        foreach (var batch in _batcher.Batches) batch.Upload(GpuMeshCache.UploadLoose);
        _batchGeneration++;
    }

    private void UnloadBatches()
    {
        foreach (var batch in _batcher.Batches)
        {
            foreach (var mesh in batch.AllUploaded) GpuMeshCache.Unload(mesh);
        }
    }

    private void GatherBatches()
    {
        foreach (var batch in _batcher.Batches)
        {
            var distance = batch.Bounds.DistanceTo(_cameraPosition);
            if (distance > _drawDistance || !_frustum.Intersects(batch.Bounds)) continue;
            var material = batch.Material;
            // Swaying plants and rippling water move with time; the rest stands still while the camera does.
            var moves = material.Sway > 0f || material.Waves;
            if (!moves) _stillFingerprint = _stillFingerprint * 31 + MaterialFingerprint(material);
            else _moving.Add(Reach(batch.Bounds, material));
            foreach (var mesh in batch.UploadedFor(distance * _quality.LodBias))
                (moves ? _opaque : _still).Add(new DrawItem(mesh, material, Matrix4x4.Identity, distance));
        }
    }

    /// <summary>How far a surface can reach from its resting bounds: plants bend by their sway, water lifts with the swell.</summary>
    private static Bounds Reach(Bounds bounds, PlatformMaterial material)
    {
        var margin = (material.Sway > 0f ? material.Sway : 0f) + (material.Waves ? WaterSwell.Amplitude : 0f);
        return margin > 0f ? bounds.Expanded(margin) : bounds;
    }

    private static int MaterialFingerprint(PlatformMaterial material) =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(material), material.Color, material.MainTexture is { } image ? RuntimeHelpers.GetHashCode(image) : 0, material.Tiling, material.Unlit);

    /// <summary>The sky's colours, the fog and the sun and ambient light: what shades the still scenery.</summary>
    private static int LightingFingerprint(SceneEnvironment environment, Light? light)
    {
        var sky = HashCode.Combine(environment.SkyTopColor, environment.SkyHorizonColor, environment.FogColor, environment.FogStart, environment.FogEnd, environment.SunDisc);
        if (light is null || !light.IsActiveAndEnabled) return sky;
        return HashCode.Combine(sky, light.TowardSun, light.Color, light.Intensity, light.AmbientColor, light.GroundAmbientColor);
    }

    private void GatherTerrain(Terrain terrain)
    {
        if (!terrain.IsActiveAndEnabled || terrain.Heights is not { } field) return;
        _ground ??= terrain;
        _stillFingerprint = _stillFingerprint * 31 + HashCode.Combine(RuntimeHelpers.GetHashCode(field), field.Version, terrain.CellColors is { } colors ? RuntimeHelpers.GetHashCode(colors) : 0);
        var chunks = _terrain.Get(field, terrain.CellColors);
        foreach (var chunk in chunks)
        {
            var mesh = chunk.Fine;
            var distance = chunk.Bounds.DistanceTo(_cameraPosition);
            if (Culling)
            {
                if (distance > _drawDistance || !_frustum.Intersects(chunk.Bounds)) continue;
                if (distance > _quality.TerrainDetailDistance) mesh = chunk.Coarse;
            }

            _still.Add(new DrawItem(_meshes.Get(mesh), _terrainMaterial, Matrix4x4.Identity, distance));
        }
    }

    /// <summary>The effects' live particles, each a small unlit cube fading out over its life (a flat tile when it lies on water).</summary>
    private void DrawParticles(World world)
    {
        if (world.GetSystem<ParticlePool>() is not { } pool) return;
        var particles = pool.Particles;
        var blending = false;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Age >= p.Lifetime || p.Size <= 0f) continue;
            if (Culling && (Vector3.DistanceSquared(p.Position, _cameraPosition) > _drawDistance * _drawDistance
                            || !_frustum.Intersects(new Bounds(p.Position - new Vector3(p.Size), p.Position + new Vector3(p.Size))))) continue;
            if (!blending)
            {
                Rlgl.EnableColorBlend();
                Rlgl.DisableDepthMask();
                blending = true;
            }

            var scale = p.Flat ? new Vector3(p.Size, 0.01f, p.Size) : new Vector3(p.Size);
            _particleMaterial.Color = p.Color with { W = p.Color.W * (1f - p.Life) };
            DrawMesh(_meshes.Get(p.Flat ? _flatParticleMesh : _particleMesh), _particleMaterial, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(p.Position));
        }

        if (blending) Rlgl.EnableDepthMask();
    }

    private unsafe void DrawMesh(GpuMesh gpu, PlatformMaterial material, Matrix4x4 model)
    {
        var image = material.MainTexture;
        var shader = _shaders[(image is null ? 0 : 1) + (material.Waves ? 2 : material.Sway > 0f ? 4 : 0)];
        var map = &shader.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = GpuMeshCache.ToColor(material.Color);
        map->Texture = image is null ? _white : _textures.Get(image);
        shader.SetMaterial(material.Unlit, ShaderUniforms.Shines(material), material.Sway, material.Tiling);
        Raylib.DrawMesh(gpu.Handle, shader.Material, GlSpace.ToRaylib(model));
        Counters.Add(gpu.Triangles);
    }

    /// <summary>The brightest flash shown this frame lights everything near it; without one it lights nothing.</summary>
    private void SetFlash(Matrix4x4 view, ShaderUniforms shader)
    {
        var flash = _flash;
        shader.Set(shader.PointColor, flash is null ? Vector3.Zero : flash.Color * flash.Intensity);
        shader.Set(shader.PointRange, flash?.Range ?? 1f);
        shader.Set(shader.PointPosition, flash is null ? Vector3.Zero : Vector3.Transform(flash.Transform.Position, view));
    }

    private static void SetLighting(World world, SceneEnvironment environment, Light? light, Matrix4x4 view, ShaderUniforms shader, float fogScale)
    {
        var towardSun = light?.TowardSun ?? Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.4f));
        var sunColor = light is null ? new Vector3(0.9f) : light.Color * light.Intensity;
        var sky = light?.AmbientColor ?? new Vector3(0.45f, 0.5f, 0.6f);
        var ground = light?.GroundAmbientColor ?? new Vector3(0.3f, 0.28f, 0.22f);
        shader.Set(shader.SunDirection, Vector3.Normalize(Vector3.TransformNormal(towardSun, view)));
        shader.Set(shader.UpDirection, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, view)));
        shader.Set(shader.SunColor, sunColor);
        shader.Set(shader.SkyAmbient, sky);
        shader.Set(shader.GroundAmbient, ground);
        var fog = environment.FogColor;
        shader.Set(shader.FogColor, new Vector3(fog.X, fog.Y, fog.Z));
        shader.Set(shader.FogRange, new Vector2(environment.FogStart, environment.FogEnd) * fogScale);
        // Scaled time, so the water slows with the bullet ride; wrapped before float precision frays.
        shader.Set(shader.Time, (float)(world.Time.Time % 3600.0));
    }
}
