using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Types the level's objective into the info box letter by letter with a click each, then
/// freezes game time until the player confirms the box.
/// </summary>
public sealed class T_Text : Behaviour
{
    public string Statement = "";
    public Text? MyText;
    public AudioClip? clip;
    public GameManager? Gm;

    public const float LetterPause = 0.04f;
    public const float HoldBeforeFreeze = 3f;

    protected override void Start()
    {
        var gm = Gm ?? GameManager.Instance;
        if (gm != null) Statement = gm.InfoString;
        StartCoroutine(Type());
    }

    private IEnumerator Type()
    {
        var pause = new WaitForSeconds(LetterPause);
        foreach (var letter in Statement)
        {
            if (MyText != null) MyText.Value += letter;
            ButtonClick();
            yield return pause;
        }
        yield return new WaitForSeconds(HoldBeforeFreeze);
        Time.TimeScale = 0f;
    }

    public void ButtonClick()
    {
        if (clip != null) GetComponent<AudioSource>()?.PlayOneShot(clip, 0.3f);
    }
}
