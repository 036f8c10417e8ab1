using System.Collections.Concurrent;
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Tells the player, once, what happened to the saved game: a damaged store replaced at start, or saves that
/// fail (full disk, read-only folder, a locked file). The message stands at the top of whatever scene is up
/// for a few seconds, over every other canvas, and follows the player through a scene load.
/// </summary>
public sealed class StoreNotice : IWorldSystem
{
    public const float ShowSeconds = 8f;
    public const string ObjectName = "StoreNotice";

    private readonly World _world;
    private readonly ConcurrentQueue<string> _incoming = new();
    private string? _message;
    private float _remaining;
    private SceneObject? _toast;

    public StoreNotice(World world, SavedSettings store)
    {
        _world = world;
        if (store.DamagedCopy is { } copy) _incoming.Enqueue(DamagedText(copy));
        if (store.FaultCause is { } cause) _incoming.Enqueue(SaveFailedText(cause));
        // Raised again only after the saves have recovered, so each spell of failures is told once.
        store.SaveFailed += failed => _incoming.Enqueue(SaveFailedText(failed));
    }

    public static string SaveFailedText(string cause) => "Progress could not be saved: " + cause;

    public static string DamagedText(string copy) =>
        $"Your saved game was damaged and has been kept as {copy}; a new one was started.";

    /// <summary>The message on show, or null.</summary>
    public string? Showing => _remaining > 0f ? _message : null;

    public void AfterLateUpdate()
    {
        if (_incoming.TryDequeue(out var next))
        {
            _message = next;
            _remaining = ShowSeconds;
            _world.Log.Write("told the player: " + next);
            Hide();
        }

        if (_remaining <= 0f) return;
        _remaining -= _world.Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Hide();
            return;
        }

        if (_toast is null or { IsDestroyed: true } or { IsPendingDestroy: true }) _toast = Build(_message!);
    }

    public void SceneUnloading() => _toast = null;

    private void Hide()
    {
        if (_toast is { IsDestroyed: false }) _world.Destroy(_toast);
        _toast = null;
    }

    private SceneObject? Build(string message)
    {
        if (_world.Scenes.ActiveScene is not { } scene) return null;
        var canvas = HudFactory.Canvas(scene, ObjectName, 1000);
        var panel = scene.CreateObject("Panel", canvas.Transform);
        HudFactory.Rect(panel, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(980f, 84f));
        panel.AddComponent<Panel>(p =>
        {
            p.Color = HudFactory.PanelColor;
            p.CornerRadius = 16f;
            p.ShadowSize = 12f;
            p.RaycastTarget = false;
        });
        HudFactory.Text(scene, panel, "Message", message, 24f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 72f), HudFactory.Gold);
        return canvas;
    }
}
