using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;
using RayColor = Raylib_cs.Color;

namespace Wildkin.Desktop;

/// <summary>A small "Replay" card in the bottom right corner while a replay plays instead of the devices.</summary>
internal sealed class ReplayMark : IOverlayRenderer
{
    public const string Text = "Replay";

    private readonly UiFont _fonts;

    public ReplayMark(UiFont fonts) => _fonts = fonts;

    public void Draw(Runtime rt, int width, int height)
    {
        if (rt.GetService<InputReplay>() is not { Playing: true }) return;
        if (!_fonts.Loaded) _fonts.Load();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var font = _fonts.Regular;
        var size = MathF.Max(14f, height / 40f);
        var spacing = TextCache.Spacing(size);
        var textWidth = Raylib.MeasureTextEx(font, Text, size, spacing).X;
        var pad = size * 0.45f;
        // Bottom right, above the level's hint strip: clear of the coins, the bars and the radar.
        var cardWidth = textWidth + 2f * pad + size * 0.8f;
        var cardHeight = size + 2f * pad;
        var card = new Rectangle(width - cardWidth - size * 0.8f, height * 0.9f - cardHeight, cardWidth, cardHeight);
        Raylib.DrawRectangleRounded(card, 0.35f, 8, new RayColor(28, 22, 18, 210));
        // A red dot like a tape's play light.
        Raylib.DrawCircleV(new Vector2(card.X + pad + size * 0.3f, card.Y + card.Height / 2f), size * 0.25f, new RayColor(220, 60, 50, 255));
        Raylib.DrawTextEx(font, Text, new Vector2(MathF.Round(card.X + pad + size * 0.8f), MathF.Round(card.Y + pad)), size, spacing, new RayColor(255, 243, 220, 255));
        Rlgl.DrawRenderBatchActive();
    }
}
