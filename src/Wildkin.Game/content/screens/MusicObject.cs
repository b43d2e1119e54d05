using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The background music's object, as every menu scene brings it: <see cref="MusicOn"/> first (so a
/// copy switches off before its source starts), then a looping source playing the game's music.
/// </summary>
public static class MusicObject
{
    public const float Volume = 0.45f;

    public static GameObject Build()
    {
        var go = new GameObject("BackgroundMusic");
        go.AddComponent<MusicOn>();
        var source = go.AddComponent<AudioSource>();
        source.Clip = ClipSynth.Music;
        source.Loop = true;
        source.Volume = Volume;
        source.PlayOnAwake = true;
        return go;
    }
}
