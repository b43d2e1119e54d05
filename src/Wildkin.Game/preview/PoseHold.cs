using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Holds a model still in one clip at a share of its length.</summary>
internal sealed class PoseHold : Behaviour
{
    public AnimationClip? Clip;
    public float Share;

    protected override void Start()
    {
        var clips = GetComponent<Animation>();
        if (clips == null || Clip == null) return;
        var state = clips[Clip.Name] ?? clips.AddClip(Clip);
        clips.Play(Clip.Name);
        state.Time = Clip.Length * Share * 0.999f;
        state.Speed = 0f;
    }
}
