using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Shows the player where the nearest objective is: a pin with the distance over it while it is
/// on screen, an arrow at the screen's edge pointing towards it while it is not. Hidden while a
/// dialog is up, while the play camera is off (cutscenes, the win) and when nothing is marked.
/// Its object is the full-screen root of the two, on a screen canvas.
/// </summary>
public sealed class ObjectiveArrow : Behaviour
{
    /// <summary>Arrow sprites by direction: this many around the circle, the first pointing right.</summary>
    public const int Directions = 16;

    /// <summary>Closer than this (flat metres) the bear has arrived and the pin goes.</summary>
    public const float ArrivedWithin = 2f;

    /// <summary>How far from the screen's edge the arrow stays (pixels).</summary>
    public const float EdgeInset = 90f;

    /// <summary>
    /// How far from the bottom edge: the arrow's distance hangs under it, and the key hints run
    /// along the bottom, so the arrow stays high enough for its label to clear them.
    /// </summary>
    public const float BottomInset = 150f;

    [Wired]
    public GameManager? GM;
    public Canvas? Root;
    public RectTransform? Pin;
    public RectTransform? Arrow;
    public Image? ArrowImage;
    public Text? PinText;
    public Text? ArrowText;
    public Sprite[] ArrowSprites = Array.Empty<Sprite>();

    /// <summary>The beacon shown last frame (tests, the bot's log).</summary>
    public ObjectiveBeacon? Target { get; private set; }

    /// <summary>True while the arrow at the edge is shown rather than the pin.</summary>
    public bool OffScreen { get; private set; }

    protected override void LateUpdate()
    {
        var gm = GM;
        var cam = gm?.MainCamera;
        var player = gm?.Player;
        Target = null;
        if (gm == null || cam == null || player == null || !cam.GameObject.ActiveInHierarchy || gm.AnyDialogOpen()
            || !Pick(player.Position, out var point, out var beacon))
        {
            Show(false, false);
            return;
        }
        Target = beacon;
        var screen = GameObject.Runtime.Input.ScreenSize;
        var scale = Root != null && Root.ScaleFactor > 0f ? Root.ScaleFactor : 1f;
        var p = cam.WorldToScreenPoint(point, screen);
        var metres = Metres(Vec.FlatDistance(player.Position, point));
        var inset = EdgeInset * scale;
        var bottom = BottomInset * scale;
        var onScreen = p.Z > 0f && p.X >= inset && p.X <= screen.X - inset && p.Y >= inset && p.Y <= screen.Y - bottom;
        OffScreen = !onScreen;
        if (onScreen)
        {
            // Standing on it: the checkpoint's own button says what to do, the pin would only cover the bear.
            if (Vec.FlatDistance(player.Position, point) < ArrivedWithin)
            {
                Show(false, false);
                return;
            }
            Show(true, false);
            if (Pin != null) Pin.AnchoredPosition = ClearOfHud(new Vector2(p.X, p.Y) / scale, screen / scale);
            if (PinText != null) PinText.Value = metres;
            return;
        }
        Show(false, true);
        var centre = screen / 2f;
        // In front: the way to its projection. Behind: down the screen, leaning to its side.
        var v = System.Numerics.Vector3.Transform(point, cam.WorldToCamera);
        var d = p.Z > 0f ? new Vector2(p.X, p.Y) - centre : new Vector2(v.X, MathF.Abs(v.Z) + MathF.Abs(v.Y));
        if (d.LengthSquared() < 1e-4f) d = new Vector2(0f, 1f);
        // Out along the direction until the inset rectangle's edge.
        var halfX = centre.X - inset;
        var halfY = centre.Y - (d.Y > 0f ? bottom : inset);
        var k = MathF.Min(halfX / MathF.Max(MathF.Abs(d.X), 1e-4f), halfY / MathF.Max(MathF.Abs(d.Y), 1e-4f));
        var at = centre + d * k;
        if (Arrow != null) Arrow.AnchoredPosition = EdgeClearOfHud(at / scale, screen / scale);
        if (ArrowText != null) ArrowText.Value = metres;
        if (ArrowImage != null && ArrowSprites.Length == Directions)
        {
            // Screen y grows downwards: the angle is measured clockwise from the right.
            var angle = MathF.Atan2(d.Y, d.X);
            var i = (int)MathF.Round(angle / (2f * MathF.PI) * Directions);
            ArrowImage.Sprite = ArrowSprites[((i % Directions) + Directions) % Directions];
        }
    }

    /// <summary>The nearest beacon's marker point; with none, a point over the nearest living creature.</summary>
    private static bool Pick(Vector3 from, out Vector3 point, out ObjectiveBeacon? beacon)
    {
        beacon = ObjectiveBeacon.Nearest(from);
        if (beacon != null)
        {
            point = beacon.MarkerPoint;
            return true;
        }
        var creature = Creatures.NearestLiving(from);
        point = creature != null ? creature.Transform.Position + new Vector3(0f, CreatureMarkHeight, 0f) : default;
        return creature != null;
    }

    /// <summary>How high over a creature's feet the marker sits (over its health bar).</summary>
    public const float CreatureMarkHeight = 2.6f;

    private void Show(bool pin, bool arrow)
    {
        if (Pin != null && Pin.GameObject.ActiveSelf != pin) Pin.GameObject.SetActive(pin);
        if (Arrow != null && Arrow.GameObject.ActiveSelf != arrow) Arrow.GameObject.SetActive(arrow);
        if (!pin && !arrow) OffScreen = false;
    }

    /// <summary>An arrow head pointing at <paramref name="angle"/> radians (clockwise from right, screen y down).</summary>
    public static Sprite PaintArrow(float angle, Color color, int size = 96)
    {
        // Painted once per build and kept in the data folder's cache: a level's HUD asks for dozens.
        var key = string.Join(' ', new[] { angle, color.R, color.G, color.B, color.A }.Select(f => BitConverter.SingleToUInt32Bits(f).ToString("x8", System.Globalization.CultureInfo.InvariantCulture))) + " " + size;
        return Arrows.Get(key, k => BakeCache.SpriteOrPaint("objective arrow " + k, () => PaintArrowNow(angle, color, size)));
    }

    private static readonly OnceCache<string, Sprite> Arrows = new(StringComparer.Ordinal);

    private static Sprite PaintArrowNow(float angle, Color color, int size)
    {
        var painter = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        var r = size * 0.4f;
        var tip = c + dir * r;
        var back = c - dir * r * 0.55f;
        var notch = c - dir * r * 0.15f;
        var shape = new[] { tip, back + side * r * 0.8f, notch, back - side * r * 0.8f };
        painter.Shadow(q => Sdf.Polygon(q - new Vector2(0f, 3f), shape), new Color(0f, 0f, 0f, 0.45f), 5f);
        painter.Fill(q => Sdf.Polygon(q, shape), color);
        return painter.ToSprite($"ObjectiveArrow{angle:0.00}");
    }

    private static readonly string?[] MetreLabels = new string?[2048];

    /// <summary>"12 m": made once per whole number, so the label costs nothing frame to frame.</summary>
    private static string Metres(float distance)
    {
        var m = (int)MathF.Round(distance);
        if (m < 0 || m >= MetreLabels.Length) return $"{m} m";
        return MetreLabels[m] ??= $"{m} m";
    }

    /// <summary>The pin's size (canvas units); it hangs over its point, which is the middle of its foot.</summary>
    public static readonly Vector2 PinSize = new(150f, 110f);

    /// <summary>
    /// Where the pin's foot may stand, canvas units: low enough that the whole pin clears the HUD's
    /// top band (coins, experience, health, which end at 222) and, within the right column, the
    /// pause button and the radar (which ends at 472, 340 in from the right edge).
    /// </summary>
    public const float HudTop = 232f + 110f;
    public const float RadarColumn = 350f + 75f;
    public const float RadarBottom = 482f + 110f;

    /// <summary>The edge arrow's size with its distance (canvas units); it is placed by its middle.</summary>
    public static readonly Vector2 EdgeArrowSize = new(110f, 150f);

    /// <summary>
    /// Where the edge arrow may stand: its whole body under the HUD's top band and, in the right
    /// column, under the radar. An arrow for something above the screen still points up from there.
    /// </summary>
    public static Vector2 EdgeClearOfHud(Vector2 at, Vector2 canvas)
    {
        var half = EdgeArrowSize / 2f;
        var y = MathF.Max(at.Y, HudTop - PinSize.Y + half.Y);
        if (at.X + half.X > canvas.X - (RadarColumn - PinSize.X / 2f)) y = MathF.Max(y, RadarBottom - PinSize.Y + half.Y);
        return new Vector2(at.X, y);
    }

    /// <summary>Where the pin may stand: never over the HUD's panels, which would hide the pin or what they show.</summary>
    public static Vector2 ClearOfHud(Vector2 at, Vector2 canvas)
    {
        var y = MathF.Max(at.Y, HudTop);
        if (at.X > canvas.X - RadarColumn) y = MathF.Max(y, RadarBottom);
        return new Vector2(at.X, y);
    }
}
