using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

// The fade, kid and revive sequences.
public sealed partial class DirectionCheckpoint
{
    public const float FadeTime = 2f, KidFadeTime = 1f, KidWait = 6f, ReviveTime = 5f, ClosingWait = 2f;

    private void StartFade()
    {
        var gm = GM;
        if (gm == null) return;
        Effects.Show(gm.FadeImage, true);
        gm.HideGameGUI();
        if (LevelPlans.Get(gm.ID)?.FadeIsBirth == true) Invoke(nameof(AfterFade), KidFadeTime);
        else Invoke(nameof(FadeOff), FadeTime);
    }

    private void StartRevive()
    {
        var gm = GM;
        if (gm == null) return;
        Effects.Show(gm.RacePanel, true);
        SetProp(gm, 0, false);
        SetProp(gm, 1, true);
        Effects.Stop(Transform);
        Invoke(nameof(AfterRevive), ReviveTime);
        PlayAction(animateMate: false);
        gm.HideGameGUI();
    }

    /// <summary>End of the fade: the chain goes on, the screen clears and the checkpoint goes. It never wins.</summary>
    public void FadeOff()
    {
        NextParticle?.SetActive(true);
        var gm = GM;
        if (gm != null)
        {
            Effects.Show(gm.FadeImage, false);
            gm.ShowGameGUI();
        }
        GameObject.Destroy(GameObject);
    }

    /// <summary>After the den's fade: the checkpoint's objects change and the banner shows, then the cub comes.</summary>
    public void AfterFade()
    {
        var gm = GM;
        Effects.Show(gm?.FadeImage, false);
        ItemChange();
        Effects.Show(gm?.RacePanel, true);
        Invoke(nameof(OnCounting), KidWait);
    }

    /// <summary>The den sequence's end: the cub appears with its banner, and the level is won after a moment.</summary>
    public void OnCounting()
    {
        Effects.SetAll(OnItems, false);
        Effects.SetAll(OffItems, true);
        var gm = GM;
        gm?.PlayerKid?.GameObject.SetActive(true);
        Effects.Show(gm?.KidsBornImage, true);
        StartCoroutine(Closing());
    }

    /// <summary>After the revive: the hurt mate is swapped for the one well again, and the level is won after a moment.</summary>
    public void AfterRevive()
    {
        var gm = GM;
        if (gm != null)
        {
            Effects.Show(gm.RacePanel, false);
            SetProp(gm, 1, false);
            SetProp(gm, 0, true);
            SetProp(gm, 2, true);
            Effects.Show(gm.KidsBornImage, true);
        }
        StartCoroutine(Closing());
    }

    private IEnumerator Closing()
    {
        yield return new WaitForSeconds(ClosingWait);
        Effects.Show(GM?.KidsBornImage, false);
        Win();
        Effects.Stop(Transform);
        GameObject.Destroy(GameObject, RemoveAfter);
    }

    // The revive's props; a level that lacks one skips that step.
    private static void SetProp(GameManager gm, int index, bool on)
    {
        if (index < gm.OffTigerLevel6.Length) gm.OffTigerLevel6[index]?.SetActive(on);
    }
}
