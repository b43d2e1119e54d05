using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Starting clips on a model the way every animal of the game does: locomotion cross-fades for
/// 0.3 s on layer 0; one-off clips (jump, bite, special attack) blend in over
/// <see cref="OneOffFade"/> on layer 1 over them, or, for animator-driven models, the state named
/// like the clip is faded to. Started at once, a jump mid-gallop swung a leg 80° in one frame.
/// </summary>
public static class ClipPlay
{
    public const float Fade = 0.3f;
    public const int LocomotionLayer = 0;
    public const int OneOffLayer = 1;

    /// <summary>A one-off clip takes over in this long: quick enough to read as instant, slow enough that no joint snaps.</summary>
    public const float OneOffFade = 0.1f;

    /// <summary>Cross-fades to the clip on the model's clip player; a missing player or clip does nothing.</summary>
    public static void CrossFade(Animation? player, AnimationClip? clip)
    {
        if (player == null || clip == null) return;
        player.CrossFade(clip, Fade);
    }

    /// <summary>
    /// Plays a one-off clip on <paramref name="model"/>: the animator's state of that name, or the
    /// clip at once on <paramref name="layer"/>. The layer is set before playing, so the clips of
    /// layer 0 never see it.
    /// </summary>
    public static void OneOff(GameObject? model, bool animatorMode, AnimationClip? clip, int layer = OneOffLayer)
    {
        if (model == null || clip == null) return;
        if (animatorMode)
        {
            model.GetComponent<Animator>()?.CrossFade(clip.Name, OneOffFade);
            return;
        }
        var player = model.GetComponent<Animation>();
        if (player == null) return;
        var state = player[clip.Name] ?? player.AddClip(clip);
        state.Layer = layer;
        player.CrossFade(clip.Name, OneOffFade);
    }
}
