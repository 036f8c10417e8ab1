using System.Diagnostics;
using Raylib_cs;
using Wildshot.Desktop.Branding;
using Wildshot.Desktop.Rendering;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Input;

namespace Wildshot.Desktop;

/// <summary>
/// The host a player runs: a native window, the 3D view drawn by <see cref="SceneRenderer"/>, then every
/// overlay (user interface, ads) on top. Device input comes from <see cref="DeviceInput"/>; sound and the user
/// interface join the world as systems.
/// </summary>
public sealed class DesktopHost : GameHost, IDisposable
{
    private string? _capturePath;
    private string? _captureOnQuitPath;
    private bool _keyCaptureRequested;
    private DesktopWindow? _window;
    private bool _sweepScratch;
    private FrameStatistics? _statistics;
    private PlayerOptions? _options;

    private readonly Action<int, int> _drawScene;
    private readonly ViewScaleChoice _viewScale = new();
    private readonly bool _damageRedraw;
    private DamageFrames? _damage;
    private bool _damageTried;
    private readonly float _fixedStep;

    private DesktopHost(World world, SceneRenderer renderer, GameSettings settings, PlayerOptions options, SceneryBuild? firstScenery) : base(world)
    {
        Renderer = renderer;
        _fixedStep = settings.FixedFrameStep;
        _damageRedraw = settings.RenderDamageRedraw;
        _drawScene = (w, h) => Renderer.Draw(World, w, h);
        ApplyQuality(settings, options);
        // The quality is read again with every scene, so a change made on a settings screen shows on the next one.
        world.Scenes.SceneLoaded += _ =>
        {
            ApplyQuality(settings, options);
            PrepareLoadedScene();
        };
        // The first scene may have been built before there was a window to draw it in, its scenery with it.
        if (world.Scenes.ActiveScene is not null) PrepareBuiltScene(firstScenery);
    }

    /// <summary>
    /// Puts a scene built before the host existed on the GPU. Scenery not yet merged by the thread that built it
    /// is merged now, side by side on the thread pool, then uploaded. The renderer is new and holds nothing to
    /// free first, so one collection afterwards gives back the build's garbage and the merged copies together.
    /// </summary>
    private void PrepareBuiltScene(SceneryBuild? scenery)
    {
        Renderer.PrepareScene(World, scenery ?? SceneryBuild.Of(World, Renderer.Culling));
        SceneLoadTrim.Run();
    }

    /// <summary>
    /// Puts a newly built scene on the GPU. The old scene's GPU data and the build's garbage go before the new
    /// scene's meshes are uploaded, and the merged copies made for the upload after it, so the two never pile up.
    /// </summary>
    private void PrepareLoadedScene()
    {
        Renderer.ReleaseSceneData();
        SceneLoadTrim.Run();
        Renderer.PrepareScene(World);
        SceneLoadTrim.Run();
    }

    private bool _shadowProblemLogged;

    public SceneRenderer Renderer { get; }

    /// <summary>The 3D view at the quality level's resolution, under the full-resolution user interface.</summary>
    public SceneTarget SceneTarget { get; } = new();

    /// <summary>Drawn after the 3D pass, in order (later ones on top).</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>The overlay (the first of <see cref="Overlays"/>) whose kept layer the 3D view's stretch lays in; null: none.</summary>
    public ILayeredOverlay? LayeredOverlay { get; set; }

    /// <summary>Whether the layered overlay goes in with the 3D view's stretch (else it is copied on top after it).</summary>
    public bool ComposesLayer { get; set; } = true;

    /// <summary>The keyboard and mouse backend, read first each frame; null reads no devices.</summary>
    public IInputSource? DeviceInput { get; set; }

    /// <summary>The player's options: the window follows fullscreen and size; F11 and Alt+Enter switch the mode.</summary>
    public PlayerOptions? Options
    {
        get => _options;
        set
        {
            if (_options is not null) _options.Changed -= ApplyWindowOption;
            _options = value;
            if (value is not null) value.Changed += ApplyWindowOption;
        }
    }

    /// <summary>Set when the --screenshot picture could not be written.</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>Where F12 saves its pictures; null: F12 does nothing.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Drawn last, after any screenshot of the frame was taken, so the toast is never in the picture.</summary>
    public IOverlayDrawer? Toast { get; set; }

    /// <summary>Told the file of each F12 picture once written, or null with the reason when it failed.</summary>
    public Action<string?, string?>? ScreenshotSaved { get; set; }

    /// <summary>The host of an open window, drawing with <paramref name="renderer"/>; it closes both when disposed.</summary>
    /// <param name="firstScenery">The merged scenery of the scene already loaded, built beside the opening window; null: merged here.</param>
    internal static DesktopHost Attach(World world, DesktopWindow window, SceneRenderer renderer, GameSettings settings, PlayerOptions options, SceneryBuild? firstScenery = null) =>
        new(world, renderer, settings, options, firstScenery) { _window = window };

    /// <summary>
    /// Runs frames until the game quits, the window closes or <paramref name="frames"/> have run; the last
    /// frame is written to <paramref name="screenshotPath"/> when one is given.
    /// </summary>
    /// <param name="statistics">Where frame figures go, with --stats; null keeps none.</param>
    /// <param name="framesAlreadyRun">Frames of the run played before the window drew any (the bootstrap's).</param>
    /// <returns>The frames that ran, those before included.</returns>
    public int Run(int? frames, string? screenshotPath, FrameStatistics? statistics, int framesAlreadyRun = 0)
    {
        var clock = Stopwatch.StartNew();
        var previousEnd = 0.0;
        var delta = HeadlessHost.FrameSeconds;
        _captureOnQuitPath = screenshotPath;
        _statistics = statistics;
        var frame = framesAlreadyRun;
        while (!QuitRequested && (frames is null || frame < frames))
        {
            frame++;
            _capturePath = frame == frames ? screenshotPath : null;
            var showing = World.Scenes.ActiveSceneName;
            RunFrame(delta);
            var end = clock.Elapsed.TotalSeconds;
            var milliseconds = (end - previousEnd) * 1000.0;
            delta = _fixedStep > 0f ? _fixedStep : (float)(end - previousEnd);
            previousEnd = end;
            if (statistics is null) continue;
            statistics.RecordFrame(milliseconds, Renderer.Counters.DrawCalls, Renderer.Counters.Triangles);
            statistics.NoteFrameShowed(showing);
        }

        return frame;
    }

    /// <summary>Saves the next frame drawn into <see cref="ScreenshotFolder"/> (what F12 does).</summary>
    public void RequestScreenshot() => _keyCaptureRequested = ScreenshotFolder is not null;

    private void ApplyQuality(GameSettings settings, PlayerOptions options)
    {
        var quality = QualityPreset.From(settings, options);
        Renderer.Quality = quality;
        Renderer.KeepsStillScenery = settings.RenderStillScenery;
        _viewScale.Start(quality.RenderScale, quality.FullWhenSparse);
        SceneTarget.Scale = _viewScale.Scale;
        ComposesLayer = settings.RenderComposeUi;
        if (Renderer.SunShadowProblem is { } problem && !_shadowProblemLogged)
        {
            _shadowProblemLogged = true;
            World.Log.Write($"no sun shadows: {problem}");
        }
    }

    protected override void ReadInput(InputState input)
    {
        if (Raylib.WindowShouldClose()) QuitRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) RequestScreenshot();
        DeviceInput?.Poll(input, World.Time);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (_options is not null && (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))))
            _options.Set(PlayerOptionNames.Fullscreen, !Raylib.IsWindowFullscreen());
    }

    private void ApplyWindowOption(string name)
    {
        if (_options is null) return;
        if (name == PlayerOptionNames.Fullscreen && _options.Fullscreen != Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            World.Log.Write($"window {(Raylib.IsWindowFullscreen() ? "fullscreen" : "windowed")} {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        }
        else if (name == PlayerOptionNames.WindowSize && !Raylib.IsWindowFullscreen())
        {
            var (width, height) = _options.WindowSize;
            Raylib.SetWindowSize(width, height);
            World.Log.Write($"window {width}x{height}");
        }
    }

    protected override void Draw()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (_sweepScratch) SweepScratch();
        Raylib.BeginDrawing();
        Renderer.DrawSunShadows(World, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var (sceneWidth, sceneHeight) = SceneTarget.SizeFor(width, height, SceneTarget.Scale);
        SceneTarget.Offscreen = Renderer.PrepareView(World, sceneWidth, sceneHeight);
        // The layer is read pixel for pixel, so only where the window's pixels are its own (no display scaling).
        var layered = ComposesLayer && width == Raylib.GetRenderWidth() && height == Raylib.GetRenderHeight() ? LayeredOverlay : null;
        var layer = layered?.PrepareLayer(width, height);
        var parts = PlanDamage(width, height, layered, layer);
        if (SceneTarget.Draw(width, height, _drawScene, layer, parts)) layered!.LayerShown();
        _viewScale.Note(!SceneTarget.Offscreen, Renderer.Counters.DrawCalls, Renderer.Counters.Triangles);
        if (_viewScale.Scale != SceneTarget.Scale)
        {
            SceneTarget.Scale = _viewScale.Scale;
            World.Log.Write($"3D at {SceneTarget.Scale:0.##} of the window: the view draws {Renderer.Counters.Triangles} triangles");
        }
        foreach (var overlay in Overlays) overlay.Draw(width, height);
        // A window closed this frame ends the run, so this frame is the last one too.
        var capture = _capturePath ?? (QuitRequested ? _captureOnQuitPath : null);
        if (capture is not null) CaptureFrame(capture);
        if (_keyCaptureRequested)
        {
            _keyCaptureRequested = false;
            _sweepScratch = true;
            SaveKeyScreenshot();
        }

        Toast?.Draw(width, height);
        if (parts is not null) _damage!.Present(_window?.FrameSeconds ?? 0.0);
        else
        {
            Raylib.EndDrawing();
            _damage?.Swapped();
        }
    }

    /// <summary>
    /// The parts of the window this frame draws again, or null for a whole frame that is swapped: only a view over
    /// kept scenery with the interface laid in and nothing else on top can be drawn in parts.
    /// </summary>
    private IReadOnlyList<PixelRect>? PlanDamage(int width, int height, ILayeredOverlay? layered, Raylib_cs.Texture2D? layer)
    {
        if (!_damageRedraw || _window is null) return null;
        if (!_damageTried)
        {
            _damageTried = true;
            _damage = DamageFrames.TryCreate();
            World.Log.Write(_damage is null ? "damage redraw off: the display's GL cannot copy part of the back buffer" : "damage redraw on");
        }

        if (_damage is null) return null;
        Renderer.MarksDamage = true;
        // What is drawn on top of the view (ads, the toast) is drawn again whole, over parts drawn afresh.
        var region = _damage.Start(width, height);
        var settled = Toast?.MarkDrawn(region) != false;
        foreach (var overlay in Overlays)
        {
            if (ReferenceEquals(overlay, LayeredOverlay))
            {
                // The interface must go in with the view's stretch, or be empty; drawn on top it would blend twice.
                settled &= layered is not null && !layered.DrawsDirectly && (layer is not { } picture || SceneTarget.Composes(picture, width, height));
            }
            else settled &= overlay.MarkDrawn(region);
        }

        return _damage.Plan(World, Renderer, SceneTarget, settled, layered?.LayerChanged == true);
    }

    /// <summary>The --screenshot picture; kept out of <see cref="Draw"/>, which would otherwise pay for the closure every frame.</summary>
    private void CaptureFrame(string path) => ScreenshotError = Uncounted(() => Capture(path));

    public void Dispose()
    {
        SceneTarget.Dispose();
        Renderer.Dispose();
        _window?.Dispose();
    }

    /// <summary>Removes the window library's own F12 pictures, written in the frame the key was pressed.</summary>
    private void SweepScratch()
    {
        _sweepScratch = false;
        if (_window is null) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(_window.Scratch, "screenshot*.png")) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write($"could not tidy {_window.Scratch}: {e.Message}");
        }
    }

    private void SaveKeyScreenshot()
    {
        string? path = null;
        var error = Uncounted(() =>
        {
            try
            {
                Directory.CreateDirectory(ScreenshotFolder!);
                path = Screenshots.ScreenshotFolder.NextFile(ScreenshotFolder!, DateTime.Now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"could not make the screenshot folder {ScreenshotFolder}: {e.Message}";
            }

            return Capture(path);
        });
        if (error is not null) World.Log.Write(error);
        ScreenshotSaved?.Invoke(error is null ? path : null, error);
    }

    /// <summary>Runs a capture outside the frame statistics (writing a PNG is not a frame's cost).</summary>
    private string? Uncounted(Func<string?> capture)
    {
        if (_statistics is null) return capture();
        string? error = null;
        _statistics.Uncounted(() => error = capture());
        return error;
    }

    /// <summary>Writes the frame drawn so far as PNG; null when it worked, else why not.</summary>
    private unsafe string? Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            // The back buffer's alpha is whatever blending left there; a screenshot is opaque.
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            var png = ImageCodec.EncodePng(new ImageData(image.Width, image.Height, pixels));
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null) Directory.CreateDirectory(directory);
            File.WriteAllBytes(path, png);
            World.Log.Write($"screenshot {image.Width}x{image.Height} written to {path}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write the screenshot to {path}: {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
