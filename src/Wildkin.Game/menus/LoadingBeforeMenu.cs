using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The wait in front of the main menu, on the object of its <see cref="MenuManager"/>: when the
/// scene starts it sets game time running, empties <see cref="loadingBar"/>, waits fourteen
/// seconds, then enables the menu manager and switches itself off.
/// </summary>
public sealed class LoadingBeforeMenu : Behaviour
{
    public const float Wait = 14f;

    public Image? loadingBar;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (loadingBar != null) loadingBar.FillAmount = 0f;
        StartCoroutine(HandOver());
    }

    private IEnumerator HandOver()
    {
        yield return new WaitForSeconds(Wait);
        var manager = GetComponent<MenuManager>();
        if (manager != null) manager.Enabled = true;
        Enabled = false;
    }
}
