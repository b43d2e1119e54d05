namespace Wildkin.Engine;

/// <summary>
/// Plays clips on an object through the runtime's audio backend (silent without one). With
/// <see cref="PlayOnAwake"/> it starts <see cref="Clip"/> whenever it is enabled; disabling or
/// destroying it stops that voice (one-shots play out). Volumes are 0..1.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;

    /// <summary>Silences new sounds from this source and the one playing.</summary>
    public bool Mute;

    private int _voice;
    private float _appliedVolume = -1f;

    private IAudioBackend? Backend => GameObject.Runtime.GetService<IAudioBackend>();

    /// <summary>True while the voice started by <see cref="Play"/> (not one-shots) is sounding.</summary>
    public bool IsPlaying => _voice != 0 && Backend?.IsPlaying(_voice) == true;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the voice this source was playing.</summary>
    public void Play()
    {
        StopVoice();
        if (Clip == null || !IsActiveAndEnabled) return;
        var backend = Backend;
        if (backend == null) return;
        _appliedVolume = EffectiveVolume(1f);
        _voice = backend.Start(Clip, _appliedVolume, Loop, Name);
    }

    public void Stop() => StopVoice();

    /// <summary>Plays a clip once over whatever this source is playing, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Backend?.PlayOneShot(clip, EffectiveVolume(volumeScale), Name);
    }

    private float EffectiveVolume(float scale) => Mute ? 0f : Mathf.Clamp01(Volume * scale);

    private void StopVoice()
    {
        if (_voice == 0) return;
        Backend?.Stop(_voice);
        _voice = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void Update()
    {
        // Volume and mute changes reach a playing voice.
        if (_voice == 0) return;
        var v = EffectiveVolume(1f);
        if (v == _appliedVolume) return;
        _appliedVolume = v;
        Backend?.SetVolume(_voice, v);
    }

    protected override void OnDisable() => StopVoice();
}
