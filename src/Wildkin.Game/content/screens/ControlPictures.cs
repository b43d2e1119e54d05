using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Pictures of the keys, the mouse and the gamepad's buttons for the controls screen, painted
/// once: a key cap (sliced, so any width), a mouse with one button lit, a round pad button, a
/// shoulder button and a stick.
/// </summary>
public static class ControlPictures
{
    private static readonly Color Edge = Color.FromHex("#B08E66");
    private static readonly Color Face = Color.FromHex("#FFF8EA");
    private static readonly Color Rim = Color.FromHex("#5A3720");
    private static readonly Color Lit = Color.FromHex("#F4A935");

    private static readonly Lazy<Sprite> Cap = new(PaintKeyCap);
    private static readonly Lazy<Sprite> PadFace = new(PaintPadButton);
    private static readonly Lazy<Sprite> StickPicture = new(PaintStick);
    private static readonly Lazy<Sprite>[] Mice = { new(() => PaintMouse(0)), new(() => PaintMouse(1)), new(() => PaintMouse(2)) };

    /// <summary>A key cap: a light face standing on a darker edge; sliced, so it stretches to fit its label.</summary>
    public static Sprite KeyCap() => Cap.Value;

    /// <summary>A round pad button in white, for tinting.</summary>
    public static Sprite PadButton() => PadFace.Value;

    public static Sprite Stick() => StickPicture.Value;

    /// <summary>A mouse with no button (0), the left (1) or the right one (2) lit.</summary>
    public static Sprite Mouse(int lit) => Mice[Math.Clamp(lit, 0, 2)].Value;

    private static Sprite PaintKeyCap()
    {
        const int size = 96;
        var p = new SpritePainter(size, size, Edge);
        p.Shadow(q => Sdf.Box(q, new Vector2(48f, 52f), new Vector2(44f, 42f), 16f), new Color(0f, 0f, 0f, 0.3f), 6f);
        p.Fill(q => Sdf.Box(q, new Vector2(48f, 50f), new Vector2(44f, 42f), 16f), Rim);
        p.Fill(q => Sdf.Box(q, new Vector2(48f, 50f), new Vector2(41f, 39f), 14f), Edge);
        p.FillGradient(q => Sdf.Box(q, new Vector2(48f, 43f), new Vector2(36f, 31f), 11f), Face, Color.FromHex("#F1E2C6"), 12f, 74f);
        // Half-size corners: a cap is only a little taller than its letters.
        var painted = p.ToSprite("KeyCap");
        return new Sprite("KeyCap", painted.Width, painted.Height, painted.Pixels) { Border = new Vector4(26f, 24f, 26f, 30f), BorderScale = 0.45f };
    }

    private static Sprite PaintPadButton()
    {
        const int size = 96;
        var c = new Vector2(48f, 46f);
        var p = new SpritePainter(size, size);
        p.Shadow(q => Sdf.Circle(q, c + new Vector2(0f, 4f), 40f), new Color(0f, 0f, 0f, 0.35f), 6f);
        p.Fill(q => Sdf.Circle(q, c, 42f), new Color(0.55f, 0.55f, 0.55f, 1f));
        p.FillGradient(q => Sdf.Circle(q, c, 37f), Color.White, new Color(0.82f, 0.82f, 0.82f, 1f), 10f, 84f);
        p.Fill(q => Sdf.Intersect(Sdf.Circle(q, c, 34f), Sdf.Ellipse(q, new Vector2(40f, 28f), new Vector2(20f, 10f))), new Color(1f, 1f, 1f, 0.6f));
        return p.ToSprite("PadButton");
    }

    private static Sprite PaintStick()
    {
        const int size = 96;
        var c = new Vector2(48f, 48f);
        var p = new SpritePainter(size, size, Rim);
        p.Shadow(q => Sdf.Circle(q, c + new Vector2(0f, 3f), 42f), new Color(0f, 0f, 0f, 0.3f), 6f);
        p.Fill(q => Sdf.Circle(q, c, 44f), Rim);
        p.Fill(q => Sdf.Circle(q, c, 40f), Color.FromHex("#8A5A32"));
        p.FillGradient(q => Sdf.Circle(q, c, 28f), Color.FromHex("#6E4A2C"), Color.FromHex("#3E2614"), 20f, 76f);
        p.Fill(q => Sdf.Ring(q, c, 20f, 3f), new Color(1f, 1f, 1f, 0.18f));
        return p.ToSprite("Stick");
    }

    private static Sprite PaintMouse(int lit)
    {
        const int w = 128, h = 180;
        var p = new SpritePainter(w, h, Rim);
        Func<Vector2, float> body = q => Sdf.Box(q, new Vector2(64f, 92f), new Vector2(52f, 82f), 50f);
        p.Shadow(q => body(q - new Vector2(0f, 5f)), new Color(0f, 0f, 0f, 0.3f), 8f);
        p.Fill(q => body(q) - 4f, Rim);
        p.FillGradient(body, Face, Color.FromHex("#E9D6B4"), 20f, 170f);
        // The two buttons fill the top, split down the middle.
        Func<Vector2, float> left = q => Sdf.Intersect(body(q) + 6f, Sdf.Box(q, new Vector2(34f, 40f), new Vector2(27f, 32f)));
        Func<Vector2, float> right = q => Sdf.Intersect(body(q) + 6f, Sdf.Box(q, new Vector2(94f, 40f), new Vector2(27f, 32f)));
        if (lit == 1) p.Fill(left, Lit);
        if (lit == 2) p.Fill(right, Lit);
        p.Fill(q => Sdf.Box(q, new Vector2(64f, 40f), new Vector2(2.5f, 34f)), Rim);
        p.Fill(q => Sdf.Box(q, new Vector2(8f, 74f) + new Vector2(56f, 0f), new Vector2(60f, 2.5f)), Rim);
        p.Fill(q => Sdf.Box(q, new Vector2(64f, 36f), new Vector2(7f, 14f), 6f), Rim);
        return p.ToSprite("Mouse" + lit);
    }
}
