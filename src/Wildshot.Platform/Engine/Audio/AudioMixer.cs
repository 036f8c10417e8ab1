namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// Mixes the audio system's voices into one stereo stream in our own code, so loops are seamless, pitch and
/// pan are exact and a limiter keeps the sum from ever clipping. The game thread tells it what plays; the
/// device's thread pulls samples with <see cref="Render"/>. Both sides take one short lock.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>The loudest sample the mixer lets out, about 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    // Equal-power panning never sends a placed sound wholly to one ear: a real head hears both sides.
    private const float PanWidth = 0.85f;

    private const float FromPcm = 1f / 32768f;

    private readonly object _gate = new();
    private readonly Dictionary<int, MixVoice> _byId = new();
    private readonly List<MixVoice> _sounding = new();
    private readonly Stack<MixVoice> _spare = new();
    private readonly PeakLimiter _limiter;
    private float _master = 1f;
    private float _masterNow = 1f;

    public AudioMixer(int outputRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        OutputRate = outputRate;
        _limiter = new PeakLimiter(Ceiling, outputRate);
    }

    public int OutputRate { get; }

    public bool IsAvailable => true;

    /// <summary>Voices the mixer is sounding now (ending ones included).</summary>
    public int SoundingVoices
    {
        get { lock (_gate) return _sounding.Count; }
    }

    public void SetMasterVolume(float volume)
    {
        lock (_gate) _master = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }

    public void Play(AudioVoice voice)
    {
        lock (_gate)
        {
            if (_byId.Remove(voice.Id, out var old)) old.Ending = true;
            var mix = _spare.Count > 0 ? _spare.Pop() : new MixVoice();
            mix.Start(voice, OutputRate);
            _byId[voice.Id] = mix;
            _sounding.Add(mix);
        }
    }

    public void Update(AudioVoice voice)
    {
        lock (_gate)
        {
            if (_byId.TryGetValue(voice.Id, out var mix)) mix.Follow(voice, OutputRate);
        }
    }

    public void Stop(AudioVoice voice)
    {
        lock (_gate)
        {
            // A cut mid-wave clicks: the voice fades out over the next block instead.
            if (_byId.Remove(voice.Id, out var mix)) mix.Ending = true;
        }
    }

    /// <summary>Drops every voice at once (the output is gone, so there is nothing to fade).</summary>
    public void StopAll()
    {
        lock (_gate)
        {
            foreach (var mix in _sounding)
            {
                mix.Clear();
                _spare.Push(mix);
            }

            _sounding.Clear();
            _byId.Clear();
        }
    }

    /// <summary>Fills interleaved stereo frames (left, right) with the mix, never beyond <see cref="Ceiling"/>.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        if (frames == 0) return;
        lock (_gate)
        {
            for (var i = _sounding.Count - 1; i >= 0; i--)
            {
                var mix = _sounding[i];
                if (mix.Render(stereo, frames)) continue;
                _sounding.RemoveAt(i);
                if (_byId.TryGetValue(mix.Id, out var current) && current == mix) _byId.Remove(mix.Id);
                mix.Clear();
                _spare.Push(mix);
            }

            var from = _masterNow;
            var step = (_master - from) / frames;
            for (var f = 0; f < frames; f++)
            {
                var g = from + step * (f + 1);
                stereo[2 * f] *= g;
                stereo[2 * f + 1] *= g;
            }

            _masterNow = _master;
            _limiter.Process(stereo);
        }
    }

    /// <summary>The mixer's copy of one voice: what it plays and where in the clip it is.</summary>
    private sealed class MixVoice
    {
        private short[] _samples = [];
        private double _position;
        private double _step;
        private bool _loop;
        private float _left;
        private float _right;
        private float _targetLeft;
        private float _targetRight;

        public int Id { get; private set; }

        public bool Ending { get; set; }

        public void Start(AudioVoice voice, int outputRate)
        {
            Id = voice.Id;
            _samples = voice.Clip.Pcm;
            _loop = voice.Loop;
            _position = voice.Position * voice.Clip.SampleRate;
            Ending = false;
            Follow(voice, outputRate);
            _left = _targetLeft;
            _right = _targetRight;
        }

        public void Follow(AudioVoice voice, int outputRate)
        {
            _step = voice.Pitch * voice.Clip.SampleRate / (double)outputRate;
            _loop = voice.Loop;
            var gain = Math.Clamp(voice.Gain, 0f, 1f);
            var angle = (Math.Clamp(voice.Pan, -1f, 1f) * PanWidth + 1f) * MathF.PI / 4f;
            _targetLeft = gain * MathF.Cos(angle);
            _targetRight = gain * MathF.Sin(angle);
        }

        /// <summary>Adds this block; false once the voice has nothing more to give.</summary>
        public bool Render(Span<float> stereo, int frames)
        {
            var toLeft = Ending ? 0f : _targetLeft;
            var toRight = Ending ? 0f : _targetRight;
            var stepLeft = (toLeft - _left) / frames;
            var stepRight = (toRight - _right) / frames;
            var samples = _samples;
            var length = samples.Length;
            if (_left == 0f && _right == 0f && toLeft == 0f && toRight == 0f)
            {
                // Out of earshot: the voice moves on through its clip unheard, at no mixing cost.
                _position += _step * frames;
                if (_position < length) return !Ending;
                if (!_loop) return false;
                _position -= length * Math.Floor(_position / length);
                return !Ending;
            }

            var finished = false;
            for (var f = 0; f < frames; f++)
            {
                var index = (int)_position;
                if (index >= length)
                {
                    if (!_loop)
                    {
                        finished = true;
                        break;
                    }

                    _position -= length * Math.Floor(_position / length);
                    index = (int)_position;
                }

                var frac = (float)(_position - index);
                float here = samples[index];
                float next = index + 1 < length ? samples[index + 1] : _loop ? samples[0] : 0;
                var s = (here + (next - here) * frac) * FromPcm;
                var l = _left + stepLeft * (f + 1);
                var r = _right + stepRight * (f + 1);
                stereo[2 * f] += s * l;
                stereo[2 * f + 1] += s * r;
                _position += _step;
            }

            _left = toLeft;
            _right = toRight;
            return !finished && !Ending;
        }

        public void Clear() => _samples = [];
    }
}
