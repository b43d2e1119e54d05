using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Types the level's objective into the info box letter by letter with a click each, then
/// freezes game time until the player confirms the box. A click or a touch while it types shows
/// the rest at once; the hold before the freeze is the same either way.
/// </summary>
public sealed class T_Text : Behaviour
{
    /// <summary>The caption's words.</summary>
    public string Statement = "";
    /// <summary>The text the caption types into.</summary>
    [Wired]
    public Text? MyText;
    public AudioClip? clip;
    /// <summary>The level whose objective the caption types.</summary>
    [Wired]
    public ILevelPlay? Level;

    public const float LetterPause = 0.04f;
    public const float HoldBeforeFreeze = 3f;

    private bool _typing;
    private bool _complete;
    private string _before = "";

    public bool Typing => _typing;

    protected override void Start()
    {
        if (Level != null) Statement = Level.Objective;
        StartCoroutine(Type());
    }

    protected override void Update()
    {
        if (_typing && Input.AnyPointerDown()) Complete();
    }

    /// <summary>Shows the whole statement now.</summary>
    public void Complete()
    {
        if (!_typing) return;
        _typing = false;
        _complete = true;
        if (MyText != null) MyText.Value = _before + Statement;
    }

    private IEnumerator Type()
    {
        var pause = new WaitForSeconds(LetterPause);
        _before = MyText?.Value ?? "";
        _typing = true;
        foreach (var letter in Statement)
        {
            if (_complete) break;
            if (MyText != null) MyText.Value += letter;
            ButtonClick();
            yield return pause;
        }
        _typing = false;
        yield return new WaitForSeconds(HoldBeforeFreeze);
        Time.TimeScale = 0f;
    }

    public void ButtonClick()
    {
        if (clip != null) GetComponent<AudioSource>()?.PlayOneShot(clip, 0.3f);
    }
}
