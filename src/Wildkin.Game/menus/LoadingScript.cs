using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The loading screen: waits two seconds of game time, then loads <see cref="sceneToLoad"/>
/// asynchronously and shows its progress in <see cref="loadingFiller"/> and, every frame, in
/// <see cref="PercentageText"/>. The engine holds the progress at 0.9 while the new scene is
/// activated, so from 0.9 on the bar reads full; it stays full for one frame before the level
/// scene replaces this one.
/// </summary>
public sealed class LoadingScript : Behaviour
{
    public const float Wait = 2f;
    public const float FullFrom = 0.9f;

    public GameObject? loadingObj;
    [Wired]
    public Image? loadingFiller;
    [Wired]
    public Text? PercentageText;
    public string sceneToLoad = SceneNames.MainScene;

    /// <summary>The load in flight, once the wait is over.</summary>
    public AsyncLoad? Load { get; private set; }

    protected override void Start()
    {
        // The level's N key can leave game time frozen (pause box): the wait must still run.
        Time.TimeScale = 1f;
        StartCoroutine(LoadAfterWait());
    }

    private IEnumerator LoadAfterWait()
    {
        yield return new WaitForSeconds(Wait);
        var scenes = GameObject.Runtime.Scenes;
        var op = scenes.LoadSceneAsync(sceneToLoad);
        Load = op;
        if (op.Failed) yield break;
        // The new scene replaces this one in the frame the load is done, before this sequence
        // could look again: hear about it from the scene manager.
        void Loaded(Scene s)
        {
            if (s.Name != op.SceneName) return;
            scenes.SceneLoaded -= Loaded;
            Complete();
        }
        _loaded = Loaded;
        scenes.SceneLoaded += Loaded;
        // Held back one frame once built, so the full bar is on screen before the level replaces it.
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            ShowProgress(op.Progress);
            if (op.Progress >= FullFrom && !op.AllowSceneActivation)
            {
                yield return null;
                op.AllowSceneActivation = true;
            }
            yield return null;
        }
        scenes.SceneLoaded -= Loaded;
        if (!op.Failed) Complete();
    }

    private bool _complete;
    private Action<Scene>? _loaded;

    protected override void OnDestroy()
    {
        // Replaced by this very load: the handler still has to hear it end. Left any other way: drop it.
        var ours = Load is { AllowSceneActivation: true, Failed: false } && Load.Progress >= FullFrom;
        if (_loaded != null && !ours) GameObject.Runtime.Scenes.SceneLoaded -= _loaded;
    }

    private void Complete()
    {
        if (_complete) return;
        _complete = true;
        Log.Info("loading is complete");
        if (loadingObj != null && !loadingObj.IsDestroyed) GameObject.Destroy(loadingObj);
    }

    /// <summary>Shows a load progress in the bar: as it is, or full from 0.9 on.</summary>
    internal void ShowProgress(float progress)
    {
        if (loadingFiller == null) return;
        loadingFiller.FillAmount = progress;
        if (loadingFiller.FillAmount >= FullFrom) loadingFiller.FillAmount = 1f;
    }

    // After the sequences, so the text reads the fill of this very frame.
    protected override void LateUpdate()
    {
        if (PercentageText != null && loadingFiller != null) PercentageText.Value = FillPercent.Text(loadingFiller.FillAmount);
    }
}
