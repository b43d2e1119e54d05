using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// On the settings pages the focus ring's badge, at the focused line's bottom-right corner, lay
/// over the right arrow of the line under it. Every focusable line and key of every page, focused,
/// now leaves every other control and small picture of the screen clear.
/// </summary>
public class FocusBadgeCoveredTheNextSettingsArrow
{
    // The renderer's ring and Enter badge at the reference size.
    private const float Ring = 10f, BadgeWidth = 82f, BadgeHeight = 33f;

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The settings pages by number, and -1 for the keys page.</summary>
    public static TheoryData<int> Pages => new(Enumerable.Range(-1, SettingsRows.Tabs.Length + 1));

    [Theory]
    [MemberData(nameof(Pages))]
    public void NoFocusedControlLaysItsBadgeOverAnother(int page)
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Seconds(MenuManager.Wait + 0.1f);
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        if (page < 0) panel.OpenControls();
        else panel.ShowTab(page);
        mh.Host.Step(2);
        var ui = UiSystem.For(mh.Host.Runtime);
        var screen = new UiRect(0f, 0f, 1920f, 1080f);
        var shown = page < 0 ? panel.Controls!.Page! : panel.Pages[page]!;
        var focusable = shown.GetComponentsInChildren<Selectable>().Where(s => s.Navigable && s.IsInteractable).ToList();
        Assert.NotEmpty(focusable);
        var everything = panel.Screen!.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled && g.ScreenRect.Width > 0f).ToList();
        foreach (var control in focusable)
        {
            ui.Focus.Set(control);
            mh.Host.Step(2);
            var r = control.ScreenRect;
            var ring = new UiRect(r.X - Ring, r.Y - Ring, r.Width + 2f * Ring, r.Height + 2f * Ring);
            var badge = FocusBadge.Place(control, ring, BadgeWidth, BadgeHeight, screen);
            Assert.True(badge.X >= 0f && badge.XMax <= 1920f && badge.Y >= 0f && badge.YMax <= 1080f, $"{control.Name}'s badge {badge} leaves the screen");
            foreach (var g in everything)
            {
                if (g.Transform.IsChildOf(control.Transform) || control.Transform.IsChildOf(g.Transform)) continue;
                // Controls and small pictures (arrows, key caps, icons); not the card and the pages they lie on,
                // nor the boxes of words, which reach well past their letters.
                var counts = g.GetComponent<Selectable>() != null || (g is not Text && g.ScreenRect.Width <= 200f && g.ScreenRect.Height <= 200f);
                if (counts && Overlap(badge, g.ScreenRect)) Assert.Fail($"{control.Name}'s badge {badge} covers {g.Name} {g.ScreenRect}");
            }
        }
    }
}
