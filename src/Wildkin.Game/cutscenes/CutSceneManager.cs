using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Plays a run of story scenes before a level, then hands over to the loading screen. Which
/// scenes play comes from the store ("SceneNo" and "N_Of_SceneToPlay", written by the level
/// select). Start reads them, places the camera and starts the story sequence; Update flies the
/// camera towards the current scene's end point and takes the player's presses: the skip keys
/// (<see cref="SkipKeys"/>, <see cref="SkipButtons"/>) and the Skip button go on to the loading
/// screen; a click (or any other key or pad button) completes a caption still typing, and on a
/// whole caption goes on to the next scene. Presses in the first <see cref="PressGrace"/> seconds
/// are the tail of the choice that opened the story (a double click on a level card) and do nothing.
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

    /// <summary>Keys that skip the rest of the run: the one the Skip button names, and Escape (back).</summary>
    public static readonly KeyCode[] SkipKeys = { KeyCode.Space, KeyCode.Escape };

    /// <summary>Pad buttons (as named input) that skip the rest of the run: A as Space, B as back; Start arrives as Escape.</summary>
    public static readonly string[] SkipButtons = { "Jump", "Cancel" };

    /// <summary>Pad buttons that go on like a click.</summary>
    public static readonly string[] NextButtons = { "Fire1", "Fire2", "Sprint", "Action" };

    /// <summary>Seconds from the scene's start in which presses are ignored (longer than a double click's second press takes).</summary>
    public const float PressGrace = 0.5f;

    private float _shownFor;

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
            NextScene();
        }
        End();
    }

    private void NextScene()
    {
        CurrentScene++;
        if (CurrentScene == N_Of_SceneToPlay) return;
        At(SceneObject, CurrentScene - 1)?.SetActive(false);
        At(SceneObject, CurrentScene)?.SetActive(true);
        PlaceCamera();
    }

    private void TakeSkips()
    {
        if (_handingOver) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < PressGrace) return;
        foreach (var key in SkipKeys)
            if (Input.GetKeyDown(key)) { Skip(); return; }
        foreach (var button in SkipButtons)
            if (Input.GetButtonDown(button)) { Skip(); return; }
        // One step per frame: a mouse click also arrives as a pad-like button press.
        var next = Input.AnyPointerDown() || Input.AnyKeyboardKeyDown();
        foreach (var button in NextButtons) next |= Input.GetButtonDown(button);
        if (next) GoOn();
    }

    /// <summary>A click: completes a typing caption, or ends the hold of a whole one so the next scene comes.</summary>
    public void GoOn()
    {
        if (_handingOver) return;
        if (Typing) { CompleteCaption(); return; }
        // Before the first letter there is nothing to go on from.
        if (InfoText != null && InfoText.Value.Length == 0 && HasCaption(CurrentScene)) return;
        StopCoroutine(_story);
        NextScene();
        _story = StartCoroutine(Story());
    }

    private bool HasCaption(int index) => (At(SceneInfo, index) ?? "").Length > 0;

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
