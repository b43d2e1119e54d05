using System.Globalization;
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The experience bar: every frame it shows the experience gathered against the amount that
/// fills the bar, and when the bar is full the animal reaches the next level, which raises the
/// next threshold by 50 and pays 200 coins. What the player does earns experience
/// (<see cref="Gain"/>), and the gain floats up where it was earned.
/// </summary>
public sealed class PlayerExp : Behaviour
{
    public const float ThresholdStep = 50f;
    public const int LevelCoins = 200;

    /// <summary>The level whose coins a new star level adds to.</summary>
    public ILevelPlay? Level;
    public float MinValue;
    public float MaxValue;
    public Text? MinText;
    public Text? MaxText;
    public Image? ExpImage;

    /// <summary>The floating "+N XP" a gain shows where it happened: a switched-off template with a <see cref="RiseAndFade"/>.</summary>
    public GameObject? GainTemplate;

    /// <summary>Experience for <paramref name="what"/>, shown rising from <paramref name="at"/>.</summary>
    public void Gain(ExpFor what, Vector3 at)
    {
        var points = ExpTable.Points(what);
        if (points <= 0) return;
        MinValue += points;
        if (GainTemplate == null) return;
        var shown = GameObject.Instantiate(GainTemplate, FreeLine(at), Quaternion.Identity);
        var label = shown.GetComponent<RiseAndFade>()?.Label;
        if (label != null) label.Value = "+" + points.ToString(CultureInfo.InvariantCulture) + " XP";
        shown.SetActive(true);
        _rising.Add(shown);
    }

    /// <summary>Metres between two "+N XP" shown at once, one over the other (a line of the number and a little room).</summary>
    public const float GainLine = 0.7f;

    // The gains still rising: one next to them (two kills at once) starts on the first line clear of them.
    private readonly List<GameObject> _rising = new();

    private Vector3 FreeLine(Vector3 at)
    {
        _rising.RemoveAll(g => g.IsDestroyed);
        var cam = RenderWorld.For(GameObject.Runtime).ActiveCamera;
        var screen = GameObject.Runtime.Input.ScreenSize;
        var lifts = 0;
        for (bool moved = true; moved;)
        {
            moved = false;
            foreach (var g in _rising)
            {
                var p = g.Transform.Position;
                var apart = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
                if (apart < GainLine * 3f)
                {
                    if (MathF.Abs(p.Y - at.Y) >= GainLine - 1e-3f) continue;
                    at = new Vector3(at.X, p.Y + GainLine, at.Z);
                }
                // Apart in the world but one behind the other as seen (the win's gain at the bear,
                // the last kill's at the creature): a line up until it reads clear of it.
                else if (cam != null && apart < SameDeed && lifts < MaxLifts && OverlapOnScreen(cam, screen, p, at))
                {
                    at.Y += GainLine;
                    lifts++;
                }
                else continue;
                moved = true;
            }
        }
        return at;
    }

    /// <summary>Metres within which two gains belong to one deed (a kill and the win it brought); farther ones keep their place.</summary>
    public const float SameDeed = 6f;

    /// <summary>How many lines a gain may be lifted to clear the ones rising.</summary>
    private const int MaxLifts = 8;

    /// <summary>Half the width and height, in metres, of the words of a gain ("+50 XP"; its canvas is 80 units of 0.008 m high).</summary>
    private const float HalfWidth = 0.9f, HalfHeight = 0.32f;

    private static bool OverlapOnScreen(Camera cam, Vector2 screen, Vector3 a, Vector3 b)
    {
        var (amin, amax, aok) = ScreenBox(cam, screen, a);
        var (bmin, bmax, bok) = ScreenBox(cam, screen, b);
        return aok && bok && amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    private static (Vector2 Min, Vector2 Max, bool InFront) ScreenBox(Camera cam, Vector2 screen, Vector3 at)
    {
        at.Y += GainPopup.Lift;
        var rot = cam.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot) * HalfWidth;
        var up = Vector3.UnitY * HalfHeight;
        var c = cam.WorldToScreenPoint(at, screen);
        var r = cam.WorldToScreenPoint(at + right, screen);
        var u = cam.WorldToScreenPoint(at + up, screen);
        var half = new Vector2(MathF.Abs(r.X - c.X), MathF.Abs(u.Y - c.Y));
        var mid = new Vector2(c.X, c.Y);
        return (mid - half, mid + half, c.Z > 0.1f);
    }

    // Texts are rewritten only when their number changed: no new strings in a steady frame.
    private float _shownMin = float.NaN;
    private float _shownMax = float.NaN;

    protected override void Update()
    {
        Show(MinText, MinValue, ref _shownMin);
        Show(MaxText, MaxValue, ref _shownMax);
        var ratio = MinValue / MaxValue;
        var fill = float.IsNaN(ratio) ? 0f : Mathf.Clamp01(ratio);
        if (ExpImage != null) ExpImage.FillAmount = fill;
        if (fill == 1f)
        {
            if (ExpImage != null) ExpImage.FillAmount = 0f;
            NextLevel();
        }
    }

    /// <summary>Carries the experience over the threshold into the next level, raises the threshold, pays coins.</summary>
    public void NextLevel()
    {
        MinValue = MinValue > MaxValue ? MinValue - MaxValue : 0f;
        MaxValue += ThresholdStep;
        Level?.AddCoins(LevelCoins);
    }

    private static void Show(Text? text, float value, ref float shown)
    {
        if (text == null || value.Equals(shown)) return;
        shown = value;
        text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
