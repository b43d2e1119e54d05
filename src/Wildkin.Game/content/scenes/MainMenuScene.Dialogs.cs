/*
 * Puts the menu's four message dialogs on one canvas, whose order of 30 draws them above the tips
 * overlay at 20. Their buttons call the menu or hide their own dialog, and each dialog's root
 * object is stored on the menu so that it can be shown and hidden later. The main screen has to be
 * built first, because its reset button is wired here.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

public static partial class MainMenuScene
{
    private static void BuildDialogs(MainMenu menu, Button resetButton)
    {
        var canvas = UiFactory.Canvas("Dialogs", DialogOrder);
        var root = canvas.Transform;

        var exit = MessageDialog.Build(root, "ExitCanvas", "Leave Wildkin?", IconKind.Close, UiTheme.Berry,
            "Leave the valley? Your progress and coins are kept.", null, true,
            new DialogButton("Yes", IconKind.Check, UiTheme.Berry, menu.YesExit),
            new DialogButton("No", IconKind.Close, UiTheme.Leaf, menu.NOExit, Focus: true));
        menu.ExitCanvas = exit.Root.GameObject;

        // Declared before the build because the button lambdas capture the variable; they read it
        // at click time, when Build has returned and filled it.
        MessageDialog.Built? reset = null;
        reset = MessageDialog.Build(root, "ResetCanvas", "Reset everything?", IconKind.Restart, UiTheme.Berry,
            "All levels, coins and wardrobe items will be lost. This cannot be undone.", null, true,
            new DialogButton("Reset", IconKind.Restart, UiTheme.Berry, () =>
            {
                menu.Reset();
                menu.HideTarget(reset!.Root.GameObject);
            }),
            new DialogButton("Keep", IconKind.Close, UiTheme.Leaf, () => menu.HideTarget(reset!.Root.GameObject), Focus: true));
        // The reset button is created without an action, so this listener is what opens the
        // confirmation.
        resetButton.OnClick.AddListener(() => menu.ShowTarget(reset.Root.GameObject));
        menu.ResetCanvas = reset.Root.GameObject;

        var notAvailable = MessageDialog.Build(root, "NotAvailablePopup", "Not available", IconKind.Video, UiTheme.Sky,
            "That is not ready right now. Please try again in a little while.", null, true,
            new DialogButton("OK", IconKind.Check, UiTheme.Leaf, menu.Notavailablepopup));
        menu.NotAvailablePopup = notAvailable.Root.GameObject;

        MessageDialog.Built? locked = null;
        locked = MessageDialog.Build(root, "LockedPopup", "Locked", IconKind.Lock, UiTheme.Honey,
            MainMenu.ModeLockReason[0] + ".", null, true,
            new DialogButton("OK", IconKind.Check, UiTheme.Leaf, () => menu.HideTarget(locked!.Root.GameObject), Focus: true));
        menu.LockedPopup = locked.Root.GameObject;
        // The popup is built with the first mode's reason, so the menu also gets the text element,
        // not just the root.
        menu.LockedPopupText = locked.Message;
    }
}
