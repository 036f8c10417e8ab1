using Raylib_cs;
using Wildshot.Desktop.Branding;
using Wildshot.Desktop.Rendering;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop;

/// <summary>
/// The native window and its GL context, opened hidden before anything of the game is read, so the rest of the
/// game can be put together on another thread while it opens; shown once the player's choices are known.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private bool _closed;

    private DesktopWindow(string scratch) => Scratch = scratch;

    /// <summary>
    /// The folder that was current when the window opened, where the window library saves its own picture on
    /// F12; a scratch one of ours, emptied after each F12 and removed at the end.
    /// </summary>
    public string Scratch { get; }

    /// <summary>
    /// Opens the window hidden at the default size, before anything of the game is read, so the slow part of
    /// start-up (the GL context) runs beside the rest; <see cref="Show"/> gives it the player's size and shows it.
    /// Returns null with a one-line reason when no window can be had.
    /// </summary>
    /// <param name="displayAnswers">What <see cref="DisplayCheck.CanOpenWindow"/> said; without a display the window library would fail badly.</param>
    public static DesktopWindow? TryOpen(bool uncapped, bool displayAnswers, out string error)
    {
        error = "";
        if (!displayAnswers)
        {
            error = DisplayCheck.NoDisplayMessage;
            return null;
        }

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var scratch = Directory.CreateTempSubdirectory("wildshot-window-").FullName;
        var current = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = scratch;
            Raylib.InitWindow(DefaultWidth, DefaultHeight, "Wildshot");
        }
        finally
        {
            Environment.CurrentDirectory = current;
        }

        if (!Raylib.IsWindowReady())
        {
            error = DisplayCheck.NoDisplayMessage;
            DeleteScratch(scratch);
            return null;
        }

        SetWindowIcon(GameIcon.Paint(64));
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        var window = new DesktopWindow(scratch) { FrameSeconds = uncapped ? 0.0 : 1.0 / 60.0 };
        // Escape belongs to the game (back, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return window;
    }

    /// <summary>The shortest a frame may take (the frame cap), in seconds; 0 when uncapped.</summary>
    public double FrameSeconds { get; private init; }

    /// <summary>The size the window opens at, hidden, before the player's choice is known.</summary>
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    /// <summary>Sizes the window as the player chose (Window:Width and Window:Height given at start win) and shows it.</summary>
    public void Show(GameSettings settings, PlayerOptions options, Action<string> log)
    {
        var (width, height) = options.WindowSize;
        if (settings.IsSet("Window:Width")) width = settings.WindowWidth;
        if (settings.IsSet("Window:Height")) height = settings.WindowHeight;
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen) Raylib.ToggleFullscreen();
        var quality = QualityPreset.From(settings, options);
        log($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, culling {(settings.RenderCulling ? "on" : "off")}, quality {QualityPreset.Chosen(settings, options)}, 3D at {quality.RenderScale:0.##} of the window");
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
        DeleteScratch(Scratch);
    }

    private static void DeleteScratch(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in the temporary area that outlives the run is the system's to clear.
        }
    }

    private static unsafe void SetWindowIcon(ImageData icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            // The window system copies the pixels, so they only need to hold still for this call.
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
