using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Wildshot.Desktop.Tests.Sound;

/// <summary>
/// The game played in a real window into a sound server's null sink, and the sink's monitor recorded: what a
/// player would hear, checked against the game's own timeline of what it played when.
/// </summary>
public sealed class RecordedSoundTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void The_first_story_mission_sounds_throughout_without_clipping_with_its_gun_hits_and_ride()
    {
        using var temp = new TempFolder();
        using var server = NullSinkServer.Start(temp.File("pulse"));
        var (recording, timeline, log) = Play(server, temp, until: "outcome", afterwards: 1.5,
            "--scene", "GamePlay", "--autoplay", "--seed", "3");

        // The log names the backend the sound library chose, read from its own output kept off the terminal.
        var opened = log.Split('\n').Single(l => l.StartsWith("audio: ", StringComparison.Ordinal));
        Assert.Matches("^audio: playing through .*PulseAudio.* \\(sound server at unix:", opened);
        var briefing = timeline.Entries.LastOrDefault(e => e.Kind == "briefing").At;
        var outcome = timeline.Last("outcome") ?? 0;
        Assert.True(briefing > 0 && outcome > briefing, $"no briefing and outcome in the timeline:\n{Describe(timeline)}");

        var windows = recording.Windows(briefing, outcome);
        var sounding = windows.Count(w => w.Rms >= SoundRecording.SilenceRms);
        Assert.True(sounding >= 0.9 * windows.Count, $"sound in {sounding} of {windows.Count} half-seconds:\n{Loudness(windows)}");
        Assert.Equal(0, recording.ClippedSamples);

        // The first shot of each burst, heard over the scene before it.
        var shots = timeline.Sounds(" shot");
        var firstShots = shots.Where((t, i) => i == 0 || t - shots[i - 1] > 0.8).ToList();
        Assert.NotEmpty(firstShots);
        // A burst can start under the last one's death cry; most still stand out.
        var shotRises = firstShots.Select(t => recording.Rise(t, 0.1)).ToList();
        Assert.True(shotRises.Count(r => r >= 2.5) * 2 >= shotRises.Count && shotRises.Max() >= 3,
            $"first shots rise {string.Join(", ", shotRises.Select(r => $"{r:F2}x"))}");

        // A hit with no shot of its own at that moment: the ride's last shot landing.
        var hits = timeline.Sounds("Flesh hit").Concat(timeline.Sounds("Target hit")).Where(t => shots.All(s => Math.Abs(s - t) > 0.3)).ToList();
        Assert.NotEmpty(hits);
        var hit = hits[0];
        // The ride is measured against the hush it leaves: after the strike the world is still turned down for
        // the orbit, and the flight and the strike's thud and cry have all ended.
        var flight = Assert.Single(timeline.Sounds("Bullet flight"));
        var ride = timeline.Last("ride") ?? 0;
        Assert.InRange(flight, ride, outcome);
        Assert.InRange(hit, flight, outcome);
        var hush = Math.Max(recording.Rms(hit + 1.5, hit + 2.0), 1e-5);
        var hitRise = Enumerable.Range(0, 45).Max(k => recording.Rms(hit - 0.05 + k * 0.01, hit + 0.05 + k * 0.01)) / hush;
        Assert.True(hitRise >= 2, $"the hit at {hit - briefing:F2} s stands only {hitRise:F2}x over the hush after it");
        var lift = recording.Rms(flight + 0.2, Math.Max(flight + 0.3, hit - 0.05)) / hush;
        output.WriteLine($"briefing to outcome {outcome - briefing:F1} s: sound in {sounding} of {windows.Count} half-seconds, " +
                         $"quietest {Db(windows.Min(w => w.Rms))} dBFS, peak {Db(recording.Peak)} dBFS, clipped {recording.ClippedSamples}");
        output.WriteLine($"first shots rise {string.Join(", ", shotRises.Select(r => $"{r:F1}x"))}; " +
                         $"the ride's hit {hitRise:F1}x and the flight {lift:F1}x over the hush after the strike");
        Assert.True(lift >= 2, $"the flight stands only {lift:F2}x over the hush after the strike");
    }

    [DisplayFact]
    public void The_main_menu_plays_its_theme_all_the_time()
    {
        using var temp = new TempFolder();
        using var server = NullSinkServer.Start(temp.File("pulse"));
        var (recording, timeline, _) = Play(server, temp, until: "scene MainMenu", afterwards: 11);

        var menu = timeline.Entries.First(e => e.Kind == "scene" && e.Detail == "MainMenu").At;
        Assert.Contains(timeline.Entries, e => e.Kind == "sound" && e.Detail == "music Menu theme");
        var windows = recording.Windows(menu + 0.5, menu + 10.5);
        var sounding = windows.Count(w => w.Rms >= SoundRecording.SilenceRms);
        output.WriteLine($"menu: music in {sounding} of {windows.Count} half-seconds, quietest {Db(windows.Min(w => w.Rms))} dBFS, peak {Db(recording.Peak)} dBFS");
        Assert.True(sounding >= 0.9 * windows.Count, $"music in {sounding} of {windows.Count} half-seconds:\n{Loudness(windows)}");
        Assert.Equal(0, recording.ClippedSamples);
    }

    /// <summary>
    /// Runs the game into the server while recording, until the timeline shows <paramref name="until"/> (a kind,
    /// or a kind and detail) and <paramref name="afterwards"/> more seconds have passed.
    /// </summary>
    private static (SoundRecording Recording, RunTimeline Timeline, string Log) Play(NullSinkServer server, TempFolder temp, string until, double afterwards, params string[] args)
    {
        var events = temp.File("events.txt");
        using var recorder = server.Record(temp.File("sink.raw"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wildshot.dll"));
        foreach (var arg in args.Concat(["--data-dir", temp.Path, "--events", events, "--frames", "20000"])) start.ArgumentList.Add(arg);
        start.Environment["PULSE_SERVER"] = server.Address;
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();

        var deadline = DateTime.UtcNow.AddSeconds(240);
        double? reached = null;
        while (!game.HasExited && DateTime.UtcNow < deadline)
        {
            var timeline = RunTimeline.Read(events);
            reached ??= timeline.Entries.FirstOrDefault(e => $"{e.Kind} {e.Detail}".StartsWith(until, StringComparison.Ordinal)).At is > 0 and var at ? at : null;
            if (reached is { } seen && DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 > seen + afterwards) break;
            Thread.Sleep(100);
        }

        var exited = game.HasExited;
        if (!exited) game.Kill(entireProcessTree: true);
        game.WaitForExit();
        var recording = recorder.Stop();
        var log = File.Exists(temp.File("wildshot.log")) ? File.ReadAllText(temp.File("wildshot.log")) : "";
        Assert.True(reached is not null, $"the run never reached '{until}' (exited: {exited}, code {(exited ? game.ExitCode : 0)}): {stderr.Result}{stdout.Result}\n{log}");
        return (recording, RunTimeline.Read(events), log);
    }

    private static string Db(double level) => (20 * Math.Log10(level + 1e-9)).ToString("F1", CultureInfo.InvariantCulture);

    private static string Describe(RunTimeline timeline) =>
        string.Join("\n", timeline.Entries.Where(e => e.Kind != "sound").Select(e => $"{e.At:F3} {e.Kind} {e.Detail}"));

    private static string Loudness(List<(double At, double Rms)> windows) =>
        string.Join(" ", windows.Select(w => (20 * Math.Log10(w.Rms + 1e-9)).ToString("F0", CultureInfo.InvariantCulture)));
}
