using Wildshot.Desktop.Audio;
using Wildshot.Desktop.Branding;
using Wildshot.Desktop.Input;
using Wildshot.Desktop.Rendering;
using Wildshot.Desktop.Screenshots;
using Wildshot.Desktop.UI;
using Wildshot.Game;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Desktop;

internal static class Program
{
    private const int BadUsage = 2;

    /// <summary>Fonts, ad configuration and pictures, shipped beside the executable.</summary>
    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error, profileJit: true);

    /// <param name="profileJit">Whether the start is sped up from, and recorded in, the data folder's <see cref="JitProfile"/>: once per process.</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, bool profileJit = false)
    {
        var (storeArgs, storeDataDir) = TakeDataDir(args);
        if (StoreCommandLine.Handles(storeArgs))
            return StoreCommandLine.Run(storeArgs, storeDataDir, stdout, stderr);

        if (!CommandLineParser.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine($"wildshot: {error}");
            return BadUsage;
        }

        if (options.Help)
        {
            stdout.WriteLine(CommandLineParser.Usage);
            return 0;
        }

        if (options.Version)
        {
            stdout.WriteLine($"wildshot {GameVersion.Text}");
            return 0;
        }

        if (options.IconPath is { } iconPath) return WriteIcon(iconPath, stderr);

        // Asking the display whether it answers takes a while; it is asked while the rest of the start goes on.
        var display = options.Headless ? null : Task.Run(DisplayCheck.CanOpenWindow);
        // The window library's chatter stays off the terminal from the start, as the sound's own is kept off
        // while its device opens; its font baking, its window and its sound device all start below.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        // The first screens' text is rasterised on other threads while the window opens and the game is built.
        using var fontBakes = options.Headless ? null : FontBakes.Start(Path.Combine(ContentFolder, "fonts"));

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (StoreFaultException fault)
        {
            // The game still plays; what it cannot save it keeps in memory and says so.
            stderr.WriteLine($"wildshot: {fault.Message}");
            dataFolder = fault.Folder;
        }

        if (profileJit) JitProfile.Start(dataFolder);
        using var log = DevLog.OpenOrSkip(Path.Combine(dataFolder, "wildshot.log"), stderr);
        var seed = options.Seed ?? Environment.TickCount;
        log.Write($"wildshot {GameVersion.Text} started {DateTime.Now:O} seed {seed} args [{string.Join(' ', args)}]");
        var storeOpening = GameBoot.StartOpeningStore(dataFolder, log);
        IAudioBackend audio = options.Headless ? new NullAudioBackend() : new RaylibAudio();
        DesktopWindow? window = null;
        SceneRenderer? renderer = null;
        var windowError = "";
        try
        {
            var bootstrapPlayed = false;
            SceneryBuild? firstScenery = null;
            using var boot = options.Headless
                ? new GameBoot(options, dataFolder, log, seed, audio, opening: storeOpening)
                : BootBesideWindow(options, display!, dataFolder, log, seed, (RaylibAudio)audio, storeOpening, out window, out windowError, out renderer, out bootstrapPlayed, out firstScenery);
            if (boot.Store.FaultCause is { } fault)
                stderr.WriteLine($"wildshot: {dataFolder}: {fault}; progress is kept in memory and saved when it can be");

            if (boot.EventsError is { } eventsError)
            {
                stderr.WriteLine($"wildshot: {eventsError}");
                return BadUsage;
            }

            if (RefusedSetting(boot, options) is { } refused)
            {
                stderr.WriteLine($"wildshot: {refused}");
                return BadUsage;
            }

            var world = boot.World;
            if (options.Scene is { } scene && !world.Scenes.Exists(scene))
            {
                var known = string.Join(", ", world.Scenes.Definitions.Select(d => d.Name));
                stderr.WriteLine($"wildshot: no scene named '{scene}' (scenes: {known})");
                return BadUsage;
            }

            // Kept only when asked for: a long run must not grow by a record per frame.
            var statistics = options.StatsPath is null ? null : new FrameStatistics();
            var frames = 0;
            var exitCode = options.Headless
                ? RunHeadless(boot, options, statistics, out frames)
                : RunWindowed(boot, window, ref renderer, fontBakes, firstScenery, windowError, bootstrapPlayed, options, statistics, stderr, out frames);

            // A run that stopped before its last frame (quit, window closed) still leaves the tree it ended on.
            if (boot.UiTree is { } tree && (options.Frames is not { } last || frames < last)) tree.Write();
            if (exitCode == 0 && statistics is not null && options.StatsPath is { } statsPath)
            {
                try
                {
                    statistics.WriteJson(statsPath, world.Scenes.LastLoadMilliseconds);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    stderr.WriteLine($"wildshot: could not write the statistics to {statsPath}: {e.Message}");
                    exitCode = 1;
                }
            }

            if (boot.Store.HasUnsavedWrites && !boot.Store.RetryPending())
            {
                stderr.WriteLine($"wildshot: {dataFolder}: progress could not be saved: {boot.Store.FaultCause}");
                exitCode = 1;
            }

            log.Write($"wildshot stopped after {frames} frames, exit code {exitCode}");
            return exitCode;
        }
        finally
        {
            // A window no host took (the run stopped before its first frame) closes here, its renderer first, before the sound.
            renderer?.Dispose();
            window?.Dispose();
            (audio as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// Puts the game together on a worker, up to its first real scene, while this thread opens the window and
    /// the sound device: the window is the larger part of start-up and needs nothing of the game until it is
    /// shown; the renderer is made while the worker finishes. A one-frame run plays the bootstrap's own frame in
    /// the window, as it always has.
    /// </summary>
    private static GameBoot BootBesideWindow(CommandLineOptions options, Task<bool> display, string dataFolder, DevLog log, int seed, RaylibAudio audio, Task<SavedSettings> store,
        out DesktopWindow? window, out string windowError, out SceneRenderer? renderer, out bool bootstrapPlayed, out SceneryBuild? firstScenery)
    {
        GameBoot.MakePathsWhole(options);
        var playBootstrap = options.Frames is not 1;
        var known = new TaskCompletionSource<(GameSettings Settings, PlayerOptions Options)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var windowWaits = false;
        var building = Task.Run(() =>
        {
            var boot = new GameBoot(options, dataFolder, log, seed, audio, (s, o) => known.TrySetResult((s, o)), store);
            try
            {
                if (!playBootstrap) return (boot, (SceneryBuild?)null);
                boot.PlayBootstrapFrame();
                // While the window is still opening, the first scene's scenery is merged here too, and the
                // window's thread is left only the uploads; a window already waiting has it merged itself.
                if (Volatile.Read(ref windowWaits)) return (boot, null);
                var scenery = SceneryBuild.Of(boot.World, boot.Settings.RenderCulling);
                return (boot, scenery);
            }
            catch
            {
                boot.Dispose();
                throw;
            }
        });
        // The sound device opens beside the window too.
        var opening = Task.Run(() => audio.Open(log.Write));
        window = DesktopWindow.TryOpen(options.Uncapped, display.GetAwaiter().GetResult(), out windowError);
        Task.WaitAny(known.Task, building);
        renderer = null;
        if (window is not null && known.Task.IsCompletedSuccessfully)
        {
            var (settings, playerOptions) = known.Task.Result;
            window.Show(settings, playerOptions, log.Write);
            renderer = new SceneRenderer(settings.RenderCulling, QualityPreset.From(settings, playerOptions));
        }

        Volatile.Write(ref windowWaits, true);

        try
        {
            var (boot, scenery) = building.GetAwaiter().GetResult();
            bootstrapPlayed = playBootstrap;
            firstScenery = scenery;
            return boot;
        }
        catch
        {
            renderer?.Dispose();
            renderer = null;
            window?.Dispose();
            window = null;
            throw;
        }
        finally
        {
            // Whatever happened, the device is open or given up on before anything else touches the sound.
            opening.GetAwaiter().GetResult();
        }
    }

    private static int RunHeadless(GameBoot boot, CommandLineOptions options, FrameStatistics? statistics, out int frames)
    {
        var host = new HeadlessHost(boot.World) { Application = boot.App };
        if (boot.Bot is { } bot) host.AddInputSource(bot);
        if (statistics is not null) boot.World.Scenes.SceneLoaded += _ => statistics.RestartCounts();
        host.LoadSceneNow(GameScenes.Bootstrap);
        frames = HeadlessRun.Run(host, options.Frames, statistics);
        return 0;
    }

    private static int RunWindowed(GameBoot boot, DesktopWindow? window, ref SceneRenderer? renderer, FontBakes? fontBakes, SceneryBuild? firstScenery, string windowError, bool bootstrapPlayed, CommandLineOptions options, FrameStatistics? statistics, TextWriter stderr, out int frames)
    {
        frames = 0;
        var world = boot.World;
        if (window is null)
        {
            stderr.WriteLine(windowError);
            return BadUsage;
        }

        using var host = DesktopHost.Attach(world, window, renderer ?? new SceneRenderer(boot.Settings.RenderCulling, QualityPreset.From(boot.Settings, boot.Options)), boot.Settings, boot.Options, firstScenery);
        // The host owns it now and lets it go before the window closes.
        renderer = null;

        host.Application = boot.App;
        host.DeviceInput = new RaylibInput(boot.Ui, boot.Options.Bindings);
        host.Options = boot.Options;
        if (boot.Bot is { } bot) host.AddInputSource(bot);
        // One set of bakes serves every overlay that draws text; freed before the window closes.
        using var fonts = new UiFonts(Path.Combine(ContentFolder, "fonts"), world.Log.Write, fontBakes);
        using var uiDrawer = new RaylibUiDrawer(boot.Ui, fonts)
        {
            SplitsLiveElements = boot.Settings.RenderLiveUi,
        };
        host.Overlays.Add(uiDrawer);
        host.LayeredOverlay = uiDrawer;
        using var adDrawer = new RaylibAdOverlayDrawer(boot.Ads.Screen, boot.Texts, fonts);
        host.Overlays.Add(adDrawer);
        // A modal dialog stands above the banners too: they are drawn under its dimming instead of on top.
        uiDrawer.DrawUnderDim = () => adDrawer.DrawBanners(Raylib_cs.Raylib.GetScreenWidth());
        uiDrawer.UnderDimFingerprint = () => adDrawer.BannersFingerprint(Raylib_cs.Raylib.GetScreenWidth());
        adDrawer.BannersUnderDialog = () => boot.Ui.DimIndex >= 0;
        var toast = new ToastOverlay(fonts);
        host.Toast = toast;
        host.ScreenshotFolder = ScreenshotFolder.Resolve(boot.Settings.ScreenshotsFolder, Environment.GetEnvironmentVariable);
        host.ScreenshotSaved = (path, _) => toast.Show(boot.Texts.Get(path is null ? "toast.screenshot_failed" : "toast.screenshot_saved"));

        // Subscribed after the host, so the renderer's preparation of a new scene counts as loading, not play.
        if (statistics is not null) world.Scenes.SceneLoaded += _ => statistics.RestartCounts();
        if (!bootstrapPlayed) host.LoadSceneNow(GameScenes.Bootstrap);
        frames = host.Run(options.Frames, options.ScreenshotPath, statistics, bootstrapPlayed ? 1 : 0);
        if (host.ScreenshotError is { } screenshotError)
        {
            stderr.WriteLine($"wildshot: {screenshotError}");
            return 1;
        }

        return 0;
    }

    /// <summary>
    /// A value given with --set that the settings refuse stops the run with one line; a bad value in
    /// appsettings.json or the environment only costs a log line and its default.
    /// </summary>
    private static string? RefusedSetting(GameBoot boot, CommandLineOptions options)
    {
        var refused = boot.Settings.CheckNamedSettings();
        foreach (var set in options.Sets)
        {
            if (!GameSettings.TryParseSetArgument(set, out var key, out var value, out _)) continue;
            if (refused.TryGetValue(key, out var why)) return $"--set {key}: {why}";
            if (PlayerOptions.Definitions.FirstOrDefault(d => string.Equals(d.Name, key, StringComparison.OrdinalIgnoreCase)) is { } option
                && option.Normalize(value) is null)
                return $"--set {key}: '{value}' is not one of its values ({Allowed(option)})";
        }

        return null;
    }

    private static string Allowed(OptionDefinition option) => option.Kind switch
    {
        OptionKind.Whole or OptionKind.Number => $"{option.Min.ToString(System.Globalization.CultureInfo.InvariantCulture)}..{option.Max.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        OptionKind.Toggle => "true or false",
        OptionKind.Choice => string.Join(", ", option.Choices ?? []),
        _ => "a key name",
    };

    /// <summary>The launcher's icon, painted by the same code as the window's.</summary>
    private static int WriteIcon(string path, TextWriter stderr)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null) Directory.CreateDirectory(directory);
            File.WriteAllBytes(path, IconFile.For(path));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"wildshot: could not write the icon to {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Takes a "--data-dir DIR" pair out of a store command's arguments.</summary>
    private static (string[] Remaining, string? DataDir) TakeDataDir(string[] args)
    {
        var rest = new List<string>();
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else rest.Add(args[i]);
        }

        return (rest.ToArray(), dataDir);
    }
}
