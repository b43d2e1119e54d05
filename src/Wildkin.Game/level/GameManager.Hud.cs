using Wildkin.Engine;

namespace Wildkin.Game;

// The HUD and the on-screen controls a dialog or a sequence hides and shows again, and the
// level's own sounds.
public sealed partial class GameManager
{
    /// <summary>Hides the HUD buttons and every on-screen control while a dialog or sequence covers play.</summary>
    public void HideCanvas()
    {
        ButonsCanvas?.GameObject.SetActive(false);
        Joystick?.SetActive(false);
        TrackPad?.SetActive(false);
        SetGroup(0, false);
        SetGroup(1, false);
    }

    /// <summary>Shows the HUD buttons again, and the on-screen controls while the bear is in play.</summary>
    public void ShowCanvas()
    {
        ButonsCanvas?.GameObject.SetActive(true);
        if (Player == null || !Player.GameObject.ActiveSelf) return;
        Joystick?.SetActive(true);
        TrackPad?.SetActive(true);
        SetGroup(0, true);
        // A level that hides its attacks keeps them hidden when a dialog closes.
        SetGroup(1, !AttacksHidden);
    }

    /// <summary>This level lets no attack be made, by any device (its attack buttons stay off).</summary>
    public bool AttacksHidden => LevelTable.Row(ID)?.HidesAttacks == true;

    /// <summary>
    /// The bear is held where it stands while the level's stick is hidden (a checkpoint's meal,
    /// fade, den or revive, a dialog, the opening): keys and the pad must not walk it either.
    /// </summary>
    public bool HoldsPlayer => Joystick != null && !Joystick.ActiveSelf;

    private void SetGroup(int index, bool on)
    {
        if (index < CfppButtons.Length) CfppButtons[index]?.SetActive(on);
    }

    /// <summary>Hides the on-screen move stick (a sequence holds the bear).</summary>
    public void HideGameGUI() => Joystick?.SetActive(false);

    /// <summary>Shows the on-screen move stick again.</summary>
    public void ShowGameGUI() => Joystick?.SetActive(true);

    /// <summary>Takes the overhead tint off the bear after a checkpoint.</summary>
    public void OffPlayerCanvas()
    {
        if (Player == null || Player.ChildCount < 2) return;
        var canvas = Player.GetChild(1);
        canvas.GameObject.SetActive(false);
        if (canvas.ChildCount > 0 && canvas.GetChild(0).ChildCount > 0)
        {
            var fill = canvas.GetChild(0).GetChild(0).GameObject.GetComponent<Image>();
            if (fill != null) fill.FillAmount = 0f;
        }
    }

    /// <summary>Hides the full-screen fade.</summary>
    public void FadeImageFalse() => Show(FadeImage, false);

    /// <summary>A button that shows <paramref name="Target"/>, with the click sound.</summary>
    public void ShowTarget(GameObject? Target)
    {
        ButtonClickSound();
        Target?.SetActive(true);
    }

    /// <summary>A button that hides <paramref name="Target"/>, with the click sound.</summary>
    public void HideTarget(GameObject? Target)
    {
        ButtonClickSound();
        Target?.SetActive(false);
    }

    private AudioSource? Speaker => GetComponent<AudioSource>();

    /// <summary>The level's button click, on the controller's own source.</summary>
    public void ButtonClickSound() => Play(ButtonSound, 0.5f);

    /// <summary>A dialog button's click sound.</summary>
    public void DialogueCheck() => ButtonClickSound();

    /// <summary>Plays a level sound once on the level controller's own source.</summary>
    public void Play(AudioClip? clip, float volume)
    {
        if (clip != null) Speaker?.PlayOneShot(clip, volume);
    }
}
