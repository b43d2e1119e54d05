using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The operations bound to the main menu's buttons.</summary>
public sealed partial class MainMenu
{
    public const float ClickVolume = 0.5f;

    public void ButtonClickSound() => GetComponent<AudioSource>()?.PlayOneShot(ButonClick, ClickVolume);

    public void PlayLevel()
    {
        ButtonClickSound();
        // Both flags are written on every mode choice because an earlier one stays in Prefs:
        // CityMode left at 1 would make the level select show the City-mode screen.
        Prefs.SetInt(Keys.FreeMode, 0);
        Prefs.SetInt(Keys.CityMode, 0);
        Load(SceneNames.Inapp);
    }

    public void FreeMode()
    {
        ButtonClickSound();
        Prefs.SetInt(Keys.FreeMode, 1);
        Prefs.SetInt(Keys.CityMode, 0);
        Load(SceneNames.Inapp);
    }

    public void CityMode()
    {
        ButtonClickSound();
        Prefs.SetInt(Keys.CityMode, 1);
        Prefs.SetInt(Keys.FreeMode, 0);
        Load(SceneNames.Inapp);
    }

    /// <summary>Opens the wardrobe (the shop scene).</summary>
    public void f_SkinPanel() => Load(SceneNames.Inapp);

    /// <summary>Play: opens the mode choice (story, Free mode, City mode).</summary>
    public void ChoseMode()
    {
        ModeCanvas?.SetActive(true);
        MainCanvas?.GameObject.SetActive(false);
    }

    public void ShowExitCanvas()
    {
        ButtonClickSound();
        ExitCanvas?.SetActive(true);
        SetMainInteractable(false);
    }

    /// <summary>The exit box's No: closes it.</summary>
    public void NOExit()
    {
        ButtonClickSound();
        ExitCanvas?.SetActive(false);
        SetMainInteractable(true);
    }

    /// <summary>The exit box's Yes: leaves the game.</summary>
    public void YesExit()
    {
        ButtonClickSound();
        GameObject.Runtime.RequestQuit();
    }

    public void OpenSettings() => Settings?.Open();

    /// <summary>Opens the store page to rate the game.</summary>
    public void RateUS()
    {
        ButtonClickSound();
        StoreLinks.OpenOwnPage();
    }

    public void MoreGames() => ButtonClickSound();

    /// <summary>A locked mode card: says what opens it.</summary>
    public void ShowLocked(int lockIndex)
    {
        ButtonClickSound();
        if (LockedPopupText != null && lockIndex >= 0 && lockIndex < ModeLockReason.Length) LockedPopupText.Value = ModeLockReason[lockIndex] + ".";
        LockedPopup?.SetActive(true);
    }

    /// <summary>Closes the "not available" notice.</summary>
    public void Notavailablepopup() => NotAvailablePopup?.SetActive(false);

    public void ShowTarget(GameObject? Target)
    {
        ButtonClickSound();
        Target?.SetActive(true);
    }

    public void HideTarget(GameObject? Target)
    {
        ButtonClickSound();
        var g = MainGroup;
        // The back key closes the reset question through here too, so the main canvas takes input
        // again whichever way that question is dismissed.
        if (g != null && !g.Interactable) g.Interactable = true;
        Target?.SetActive(false);
    }

    public void OnMusic()
    {
        ButtonClickSound();
        var m = Music;
        if (m != null) m.Enabled = true;
    }

    public void OffMusic()
    {
        var m = Music;
        if (m != null) m.Enabled = false;
    }

    /// <summary>Makes the main panel's buttons clickable again.</summary>
    public void CanvasIntrectableON() => SetMainInteractable(true);

    /// <summary>Makes the main panel's buttons unclickable (a box is up).</summary>
    public void CanvasIntrectableOF() => SetMainInteractable(false);

    public void OnMainPanel() => MainPanel?.SetActive(true);

    /// <summary>Wipes the whole store; the menu stays as it is until it is loaded again.</summary>
    public void Reset()
    {
        ButtonClickSound();
        Prefs.DeleteAll();
    }
}
