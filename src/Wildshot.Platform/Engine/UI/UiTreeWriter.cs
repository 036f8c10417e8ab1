using System.Globalization;
using System.Text.Json;
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Writes the shown user interface as JSON every <see cref="Every"/> frames and on the run's last frame, for
/// an outside driver (a test, a script clicking through a real window) to read live: each element with its
/// object name, kind, text, rectangle in window pixels, whether it takes a click now, whether it has the
/// keyboard focus, and whether it belongs to the top modal dialog. The file is written beside itself and
/// renamed, so a reader never sees half of one.
/// </summary>
public sealed class UiTreeWriter : IWorldSystem
{
    public const int Every = 30;

    private readonly World _world;
    private readonly UiSystem _ui;
    private readonly string _path;
    private int _frames;

    public UiTreeWriter(World world, UiSystem ui, string path)
    {
        _world = world;
        _ui = ui;
        _path = Path.GetFullPath(path);
    }

    /// <summary>The frame after which the run stops, so that frame is written too; null when open-ended.</summary>
    public int? LastFrame { get; set; }

    /// <summary>Set when the file could not be written (the run goes on).</summary>
    public string? Error { get; private set; }

    public void AfterLateUpdate()
    {
        _frames++;
        if (_frames % Every == 0 || _frames == LastFrame) Write();
    }

    /// <summary>Writes the tree as the last layout left it.</summary>
    public void Write()
    {
        try
        {
            var directory = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            var temporary = _path + ".tmp";
            File.WriteAllBytes(temporary, Snapshot(_world, _ui));
            File.Move(temporary, _path, overwrite: true);
            Error = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Error is null) _world.Log.Write($"could not write the UI tree to {_path}: {e.Message}");
            Error = e.Message;
        }
    }

    /// <summary>The tree as UTF-8 JSON.</summary>
    public static byte[] Snapshot(World world, UiSystem ui)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", world.Time.FrameCount);
            json.WriteString("scene", world.Scenes.ActiveSceneName);
            json.WriteStartArray("window");
            json.WriteNumberValue(ui.WindowSize.X);
            json.WriteNumberValue(ui.WindowSize.Y);
            json.WriteEndArray();
            json.WriteStartArray("elements");
            var scaler = ui.Scaler;
            foreach (var element in ui.DrawList)
            {
                if (!element.IsActiveAndEnabled || element.SceneObject.IsDestroyed) continue;
                WriteElement(json, ui, element, scaler.ToWindow(element.CanvasRect));
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static void WriteElement(Utf8JsonWriter json, UiSystem ui, UiElement element, UiRect rect)
    {
        json.WriteStartObject();
        json.WriteString("name", element.SceneObject.Name);
        json.WriteString("kind", KindOf(element));
        json.WriteString("text", TextOf(element));
        json.WriteStartArray("rect");
        json.WriteNumberValue(MathF.Round(rect.X, 1));
        json.WriteNumberValue(MathF.Round(rect.Y, 1));
        json.WriteNumberValue(MathF.Round(rect.Width, 1));
        json.WriteNumberValue(MathF.Round(rect.Height, 1));
        json.WriteEndArray();
        json.WriteBoolean("interactable", Interactable(element) && ui.Reachable(element));
        json.WriteBoolean("focused", element == ui.KeyboardFocus || element == ui.FocusedInput);
        json.WriteBoolean("modal", ui.TopDialog is not null && element.InTopDialog);
        json.WriteEndObject();
    }

    private static string KindOf(UiElement element) => element switch
    {
        Panel when element.SceneObject.GetComponent<ModalDialog>() is not null => "dialog",
        Panel => "panel",
        Button => "button",
        Label => "label",
        TextInput => "input",
        Slider => "slider",
        _ => "image",
    };

    private static string TextOf(UiElement element) => element switch
    {
        Label label => label.Text,
        Button button => button.Label?.Text ?? "",
        TextInput input => input.Text,
        Slider slider => slider.Value.ToString(slider.WholeNumbers ? "0" : "0.##", CultureInfo.InvariantCulture),
        _ => "",
    };

    private static bool Interactable(UiElement element) => element switch
    {
        Button b => b.Interactable,
        TextInput t => t.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };
}
