using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>A strip along the top of a developer preview that says what it is and that it is not the game.</summary>
public static class PreviewLabel
{
    public static void Add(string scene, string shows)
    {
        var canvas = UiFactory.Canvas("PreviewLabel", 30);
        var strip = UiFactory.Panel(canvas.Transform, "Strip", Anchor.Top, new Vector2(0f, 24f), new Vector2(1500f, 92f),
            new Color(0.1f, 0.06f, 0.03f, 0.72f), pivot: new Vector2(0.5f, 0f));
        strip.RaycastTarget = false;
        var text = UiFactory.Text(strip.Transform, "Text", $"Developer preview \u00b7 {scene}: {shows}. Start without --scene to play.",
            Anchor.Center, Vector2.Zero, new Vector2(1450f, 80f), 34f, UiTheme.Cream, pivot: Anchor.Center);
        text.Wrap = false;
        text.BestFit = true;
        text.RaycastTarget = false;
    }
}
