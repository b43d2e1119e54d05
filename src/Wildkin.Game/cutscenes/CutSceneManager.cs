using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Plays a run of story scenes before a level, then hands over to the loading screen. Which
/// scenes play comes from the store ("SceneNo" and "N_Of_SceneToPlay", written by the level
/// select). Start reads them, places the camera and starts the story sequence; Update flies the
/// camera towards the current scene's end point and takes the skips: any key or pad button, or a
/// click, goes on to the loading screen, except that a click while a caption is still typing
/// first completes the caption (which is then held for its scene time as usual).
/// </summary>
public sealed class CutSceneManager : Behaviour
{
    public bool ResetScene;
    /// <summary>The first story scene a reset run plays.</summary>
    public int NoOs;
    public Text? InfoText;
    public Image? FadeImage;
    public string[] SceneInfo = Array.Empty<string>();
    public GameObject?[] SceneObject = Array.Empty<GameObject?>();
    public GameObject?[] SceneStartPoint = Array.Empty<GameObject?>();
    public GameObject?[] SceneEndPoint = Array.Empty<GameObject?>();
    public int CurrentScene;
    /// <summary>The story scene index this run stops after.</summary>
    public int N_Of_SceneToPlay;
    public Camera? MainCamera;
    /// <summary>Each story scene's own objects, by scene index.</summary>
    public SceneItems[] sceneitems = Array.Empty<SceneItems>();

    /// <summary>The skip button, hidden once the hand-over has begun.</summary>
    public GameObject? SkipButton;

    /// <summary>Pad buttons (as named input) that skip the rest of the run; Start arrives as Escape, a key.</summary>
    public static readonly string[] SkipButtons = { "Jump", "Fire1", "Fire2", "Sprint", "Cancel" };

    private Sequence? _story;
    private bool _handingOver;
    private string? _typing;
    private bool _completeCaption;

    /// <summary>True while the current scene's caption is still being typed.</summary>
    public bool Typing => _typing != null;

    /// <summary>A reset run plays this many scenes from <see cref="NoOs"/>.</summary>
    public const int ResetCount = 2;

    protected override void Start()
    {
        // The road here can come from a frozen level (its N key works while the info box holds
        // time at 0); the story's waits are in game time and would never end.
        Time.TimeScale = 1f;
        if (ResetScene)
        {
            Prefs.SetInt(Keys.SceneNo, NoOs);
            Prefs.SetInt(Keys.NOfSceneToPlay, ResetCount);
        }
        CurrentScene = Prefs.GetInt(Keys.SceneNo);
        N_Of_SceneToPlay = Prefs.GetInt(Keys.NOfSceneToPlay) + CurrentScene;
        PlaceCamera();
        _story = StartCoroutine(Story());
        At(SceneObject, CurrentScene)?.SetActive(true);
    }

    protected override void Update()
    {
        TakeSkips();
        var end = At(SceneEndPoint, CurrentScene);
        var items = At(sceneitems, CurrentScene);
        if (MainCamera == null || end == null || items == null) return;
        var cam = MainCamera.Transform;
        var target = end.Transform.Position;
        cam.LookAt(target);
        cam.Position = Vec.MoveTowards(cam.Position, target, Time.DeltaTime * items.CamSpeed);
    }

    /// <summary>One run per story scene: type the caption, hold it, go on to the next scene or hand over.</summary>
    private IEnumerator Story()
    {
        // A count running past the story (a hand-edited store) ends with the last scene there is,
        // rather than waiting out scenes that do not exist (or, near int.MaxValue, forever).
        while (CurrentScene != N_Of_SceneToPlay && HasScene(CurrentScene))
        {
            var caption = At(SceneInfo, CurrentScene) ?? "";
            SetCaption("");
            _typing = caption.Length > 0 ? caption : null;
            _completeCaption = false;
            foreach (var letter in caption)
            {
                if (_completeCaption) break;
                if (InfoText != null) InfoText.Value += letter;
                yield return new WaitForSeconds(SceneTime() / caption.Length);
            }
            _typing = null;
            yield return new WaitForSeconds(SceneTime());
            CurrentScene++;
            if (CurrentScene != N_Of_SceneToPlay)
            {
                At(SceneObject, CurrentScene - 1)?.SetActive(false);
                At(SceneObject, CurrentScene)?.SetActive(true);
                PlaceCamera();
            }
        }
        End();
    }

    private void TakeSkips()
    {
        if (_handingOver) return;
        if (Input.AnyPointerDown())
        {
            if (Typing) CompleteCaption();
            else Skip();
            return;
        }
        if (Input.AnyKeyboardKeyDown()) Skip();
        else foreach (var button in SkipButtons)
            if (Input.GetButtonDown(button)) { Skip(); return; }
    }

    /// <summary>Shows the whole caption now; the scene then holds it for its time, as after typing.</summary>
    public void CompleteCaption()
    {
        if (_typing is not { } caption) return;
        SetCaption(caption);
        _completeCaption = true;
        _typing = null;
    }

    /// <summary>Leaves the story where it is and goes on to the loading screen, as after the last scene.</summary>
    public void Skip()
    {
        if (_handingOver) return;
        StopCoroutine(_story);
        End();
    }

    private void End()
    {
        _handingOver = true;
        FadeImage?.GameObject.SetActive(true);
        SkipButton?.SetActive(false);
        StartCoroutine(HandOver());
    }

    /// <summary>Loads the loading screen one frame after the fade went up.</summary>
    private IEnumerator HandOver()
    {
        // Started from the story sequence, this runs its first step on the next frame: that is the
        // wait. A skip from Update loads at the end of the same frame.
        GameObject.Runtime.Scenes.LoadScene(SceneNames.Loading);
        yield break;
    }

    private bool HasScene(int index) => index >= 0 && index < sceneitems.Length;

    private float SceneTime() => At(sceneitems, CurrentScene)?.Scenetime ?? 0f;

    private void PlaceCamera()
    {
        var start = At(SceneStartPoint, CurrentScene);
        if (MainCamera != null && start != null) MainCamera.Transform.Position = start.Transform.Position;
    }

    private void SetCaption(string value)
    {
        if (InfoText != null) InfoText.Value = value;
    }

    private static T? At<T>(T?[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;
}
