using System.Runtime.InteropServices;
using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Plays the game's clips on the sound card. Each clip becomes a raylib sound once, with a few
/// aliases so the same clip can overlap itself; looping voices stream their clip through an
/// audio stream that wraps around the end, so loops have no gap. Without an audio device it
/// says so in one log line and stays silent; raylib does not check readiness itself, so every
/// call is guarded here.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int Overlaps = 4;
    private const int StreamChunk = 4096;

    private sealed class ClipSounds
    {
        public Sound[] Voices = Array.Empty<Sound>();
        public int Next;
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Loop;
        public Sound Sound;
        public AudioStream Stream;
        public bool Streaming;
        public int Cursor;
        public float Volume;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly float[] _chunk = new float[StreamChunk];
    private bool _ready;
    private bool _muted;
    private int _nextVoice;

    public bool Ready => _ready;

    private float _master = 1f, _music = 1f, _effects = 1f;

    /// <summary>Silences everything (the window's --mute); voices keep their places.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyMaster();
        }
    }

    /// <summary>The player's volumes (0..1): of everything, of music clips and of every other clip; playing voices follow at once.</summary>
    public void SetVolumes(float master, float music, float effects)
    {
        _master = Math.Clamp(master, 0f, 1f);
        _music = Math.Clamp(music, 0f, 1f);
        _effects = Math.Clamp(effects, 0f, 1f);
        ApplyMaster();
        if (!_ready) return;
        foreach (var v in _voices.Values) ApplyVoiceVolume(v);
    }

    private float Scaled(AudioClip clip, float volume) => volume * (clip.IsMusic ? _music : _effects);

    private void ApplyMaster()
    {
        if (_ready) Raylib.SetMasterVolume(_muted ? 0f : _master);
    }

    private void ApplyVoiceVolume(Voice v)
    {
        var scaled = Scaled(v.Clip, v.Volume);
        if (v.Streaming) Raylib.SetAudioStreamVolume(v.Stream, scaled);
        else Raylib.SetSoundVolume(v.Sound, scaled);
    }

    private bool _tried;

    /// <summary>Opens the audio device; false (with one log line) when there is none.</summary>
    public bool Init()
    {
        // Asked once: a missing device is not looked for (and reported) again.
        if (_tried) return _ready;
        _tried = true;
        try
        {
            AlsaQuiet.Install();
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            // raylib would add its own warnings about a missing device; the one line below says it.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            _ready = false;
        }
        if (!_ready)
        {
            Log.Warn("No audio device: the game runs silent.");
            return false;
        }
        ApplyMaster();
        return true;
    }

    public void PlayOneShot(AudioClip clip, float volume, string source)
    {
        if (!_ready) return;
        var s = NextSound(clip);
        Raylib.SetSoundVolume(s, Scaled(clip, volume));
        Raylib.PlaySound(s);
    }

    public int Start(AudioClip clip, float volume, bool loop, string source)
    {
        var id = ++_nextVoice;
        if (!_ready) return id;
        var v = new Voice { Clip = clip, Loop = loop, Volume = volume };
        if (loop)
        {
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            v.Streaming = true;
            Raylib.SetAudioStreamVolume(v.Stream, Scaled(clip, volume));
            // Fill both halves of the stream's buffer before it starts.
            Feed(v);
            Feed(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            v.Sound = NextSound(clip);
            Raylib.SetSoundVolume(v.Sound, Scaled(clip, volume));
            Raylib.PlaySound(v.Sound);
        }
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v) || !_ready) return;
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_ready || !_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        ApplyVoiceVolume(v);
    }

    public bool IsPlaying(int voice)
    {
        if (!_ready || !_voices.TryGetValue(voice, out var v)) return false;
        return v.Streaming || Raylib.IsSoundPlaying(v.Sound);
    }

    /// <summary>Once a frame: tops up looping streams and forgets voices that played out.</summary>
    public void Update()
    {
        if (!_ready) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Streaming)
            {
                // The stream has two halves: at most both want filling.
                for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(v.Stream); half++) Feed(v);
            }
            else if (!Raylib.IsSoundPlaying(v.Sound)) _ended.Add(id);
        }
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    private void Feed(Voice v)
    {
        var src = v.Clip.Samples;
        if (src.Length == 0) return;
        for (var i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = src[v.Cursor];
            if (++v.Cursor >= src.Length) v.Cursor = 0;
        }
        fixed (float* p = _chunk) Raylib.UpdateAudioStream(v.Stream, p, _chunk.Length);
    }

    private Sound NextSound(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var set))
        {
            set = new ClipSounds { Voices = new Sound[Overlaps] };
            set.Voices[0] = Load(clip);
            for (var i = 1; i < Overlaps; i++) set.Voices[i] = Raylib.LoadSoundAlias(set.Voices[0]);
            _sounds[clip] = set;
        }
        // A free alias if there is one, else the one started longest ago.
        for (var i = 0; i < Overlaps; i++)
        {
            var k = (set.Next + i) % Overlaps;
            if (!Raylib.IsSoundPlaying(set.Voices[k]))
            {
                set.Next = (k + 1) % Overlaps;
                return set.Voices[k];
            }
        }
        var oldest = set.Voices[set.Next];
        set.Next = (set.Next + 1) % Overlaps;
        Raylib.StopSound(oldest);
        return oldest;
    }

    private static Sound Load(AudioClip clip)
    {
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = p,
            };
            // The sound takes its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Release(Voice v)
    {
        if (v.Streaming)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else Raylib.StopSound(v.Sound);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var set in _sounds.Values)
        {
            for (var i = 1; i < set.Voices.Length; i++) Raylib.UnloadSoundAlias(set.Voices[i]);
            Raylib.UnloadSound(set.Voices[0]);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }
}
