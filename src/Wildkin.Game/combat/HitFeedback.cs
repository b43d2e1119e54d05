using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Small shared steps of the health components.</summary>
internal static class HitFeedback
{
    /// <summary>The object's own audio source; one is added the first time an object without one is hurt.</summary>
    public static AudioSource Speaker(GameObject go)
    {
        var source = go.GetComponent<AudioSource>();
        if (source != null) return source;
        source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
