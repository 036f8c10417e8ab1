using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Desktop.Audio;

/// <summary>
/// Plays the audio system's voices wherever the desktop plays sound: one stereo stream that our own mixer
/// fills from the device's thread. A sound server counts as much as a card; where neither is known the device
/// is still tried, with the sound stack's chatter kept off the terminal. Without any output it logs one line
/// and stays silent; the game does not notice.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    public const int OutputRate = 44100;

    // The device's callback is a plain function: it finds the one open mixer here.
    private static AudioMixer? _current;

    private readonly AudioMixer _mixer = new(OutputRate);
    private AudioStream _stream;

    private bool _refused;

    /// <summary>
    /// Makes the mixer only; <see cref="Open"/> opens the device. Voices played before that wait in the mixer
    /// and start with it, so the game can be put together while the device opens.
    /// </summary>
    public RaylibAudio()
    {
    }

    /// <summary>Opens the device and starts the stream; without one the mixer is emptied and stays silent.</summary>
    public void Open(Action<string> log)
    {
        var route = SoundOutputRoute.OfThisMachine();
        var said = NativeOutputCapture.Run(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        });
        if (!Raylib.IsAudioDeviceReady())
        {
            Refuse();
            log(route.Kind == SoundOutputKind.Unknown
                ? "audio: no sound server or sound card found and no device opened; playing silently"
                : $"audio: the sound output ({Describe(route)}) could not be opened; playing silently");
            return;
        }

        _stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            Refuse();
            log("audio: the sound device opened but refused a stream; playing silently");
            return;
        }

        _current = _mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        IsAvailable = true;
        log($"audio: playing through {BackendName(said) ?? "the default device"} ({Describe(route)})");
    }

    public bool IsAvailable { get; private set; }

    public void SetMasterVolume(float volume) => _mixer.SetMasterVolume(volume);

    public void Play(AudioVoice voice)
    {
        if (!_refused) _mixer.Play(voice);
    }

    public void Update(AudioVoice voice)
    {
        if (!_refused) _mixer.Update(voice);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_refused) _mixer.Stop(voice);
    }

    /// <summary>No device: what waited for one is dropped, and nothing more is kept.</summary>
    private void Refuse()
    {
        _refused = true;
        _mixer.StopAll();
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        IsAvailable = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _current = null;
    }

    private static string Describe(SoundOutputRoute route) => route.Kind switch
    {
        SoundOutputKind.Server => $"sound server at {route.Where}",
        SoundOutputKind.Card => $"sound card {route.Where}",
        _ => "no server or card seen, device tried",
    };

    /// <summary>The sound library names the backend it chose ("miniaudio / PulseAudio") when the device opens.</summary>
    private static string? BackendName(string said)
    {
        foreach (var line in said.Split('\n'))
        {
            var at = line.IndexOf("Backend:", StringComparison.Ordinal);
            if (at >= 0) return line[(at + "Backend:".Length)..].Trim();
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_current is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into the sound library's thread: a dropped block is silence.
            output.Clear();
        }
    }
}
