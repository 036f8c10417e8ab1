using System.Globalization;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Desktop;

/// <summary>
/// The run's timeline for --events: one line per scene load, mission moment and sound started, each stamped
/// with wall-clock milliseconds since 1970, so it lines up with a recording or capture made by another program.
/// Lines: "MS scene NAME", "MS briefing|hunt|ride|ride-end|outcome DETAIL", "MS sound BUS CLIP".
/// </summary>
internal sealed class EventTimeline : IDisposable
{
    private readonly StreamWriter _file;
    private readonly World _world;
    private readonly MissionMoments _moments = new();
    private readonly AudioSystem? _audio;

    public EventTimeline(World world, string path)
    {
        _world = world;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
        world.AddSystem(_moments);
        _moments.Moment += (kind, detail) => Write(kind, detail);
        world.Scenes.SceneLoaded += OnSceneLoaded;
        _audio = world.GetSystem<AudioSystem>();
        if (_audio is not null) _audio.VoiceStarted += OnVoiceStarted;
    }

    public void Dispose()
    {
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_audio is not null) _audio.VoiceStarted -= OnVoiceStarted;
        _file.Dispose();
    }

    private void OnSceneLoaded(Scene scene) => Write("scene", scene.Name);

    private void OnVoiceStarted(AudioVoice voice) => Write("sound", $"{voice.Bus.ToString().ToLowerInvariant()} {voice.Clip.Name}");

    private void Write(string kind, string detail)
    {
        var ms = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        _file.WriteLine(detail.Length > 0 ? $"{ms} {kind} {detail}" : $"{ms} {kind}");
    }
}
