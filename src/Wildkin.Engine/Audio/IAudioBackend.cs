namespace Wildkin.Engine;

/// <summary>
/// Plays clips. The desktop provides one as a runtime service; without one the game is silent.
/// Voices are small handles; a handle that ended or was stopped is simply not playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once, to its end; it cannot be stopped.</summary>
    void PlayOneShot(AudioClip clip, float volume, string source);

    /// <summary>Starts a voice that <see cref="Stop"/> can end; looping voices play until stopped.</summary>
    int Start(AudioClip clip, float volume, bool loop, string source);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
}

/// <summary>One sound a recording backend was asked to play.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, bool Loop, bool OneShot, string Source, double At);

/// <summary>
/// A silent backend that keeps a log of every sound asked for, so headless tests can check
/// what the player would hear. A voice counts as playing for its clip's length of the
/// runtime's unscaled time (looping voices until stopped).
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Func<double> _clock;
    private readonly Dictionary<int, (double Ends, bool Loop)> _voices = new();
    private int _next;

    public List<PlayedSound> Played { get; } = new();

    public RecordingAudioBackend(Func<double>? clock = null)
    {
        _clock = clock ?? (static () => Runtime.Current?.Time.UnscaledTime ?? 0d);
    }

    /// <summary>Installs a new recorder as the runtime's audio backend.</summary>
    public static RecordingAudioBackend Install(Runtime runtime)
    {
        var rec = new RecordingAudioBackend(() => runtime.Time.UnscaledTime);
        runtime.SetService<IAudioBackend>(rec);
        return rec;
    }

    public void PlayOneShot(AudioClip clip, float volume, string source) =>
        Played.Add(new PlayedSound(clip.Name, volume, false, true, source, _clock()));

    public int Start(AudioClip clip, float volume, bool loop, string source)
    {
        var now = _clock();
        Played.Add(new PlayedSound(clip.Name, volume, loop, false, source, now));
        _voices[++_next] = (now + clip.Length, loop);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _clock() < v.Ends);

    /// <summary>How many times a clip of that name was asked for.</summary>
    public int Count(string clip)
    {
        var n = 0;
        foreach (var p in Played) if (p.Clip == clip) n++;
        return n;
    }
}
