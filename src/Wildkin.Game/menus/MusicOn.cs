using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The background music's object. The first one created stays for the whole run, across every
/// scene load; a copy that a later scene brings switches itself off before its audio source can
/// start and is destroyed, so the music never plays twice.
/// </summary>
public sealed class MusicOn : Behaviour
{
    public static MusicOn? Instance
    {
        get => RuntimeInstance<MusicOn>.Get();
        private set => RuntimeInstance<MusicOn>.Set(value);
    }

    /// <summary>The playing music of the surviving object.</summary>
    public AudioSource? Source => GetComponent<AudioSource>();

    protected override void Awake()
    {
        var live = Instance;
        if (live != null && live != this && !live.IsDestroyed)
        {
            // Off first: the audio source after this component must not start a second voice.
            GameObject.SetActive(false);
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => RuntimeInstance<MusicOn>.Clear(this);
}
