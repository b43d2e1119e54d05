using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Dips the picture to black between story scenes: a new scene fades up from black over
/// <see cref="FadeIn"/> seconds and the last <see cref="FadeOut"/> seconds of each scene go
/// down to black, so the camera's jump to the next start point happens unseen. Update follows
/// the cutscene controller's current scene.
/// </summary>
public sealed class StoryCurtain : Behaviour
{
    public CutSceneManager? Manager;
    public Image? Curtain;
    public float FadeIn = 0.6f;
    public float FadeOut = 0.45f;

    private int _scene = -1;
    private float _elapsed;

    protected override void Update()
    {
        if (Manager == null || Curtain == null) return;
        var scene = Manager.CurrentScene;
        var playing = scene != Manager.N_Of_SceneToPlay && scene >= 0 && scene < Manager.sceneitems.Length;
        if (!playing)
        {
            Curtain.Color = Curtain.Color.WithAlpha(1f);
            return;
        }
        if (scene != _scene)
        {
            _scene = scene;
            _elapsed = 0f;
        }
        else
        {
            _elapsed += Time.DeltaTime;
        }
        var length = 2f * Manager.sceneitems[scene].Scenetime;
        var up = 1f - _elapsed / FadeIn;
        var down = 1f - (length - _elapsed) / FadeOut;
        Curtain.Color = Curtain.Color.WithAlpha(Mathf.Clamp01(MathF.Max(up, down)));
    }
}
