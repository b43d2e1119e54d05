namespace Wildkin.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or a plain colour without a sprite).</summary>
    Simple,

    /// <summary>Corners kept at their size, edges and middle stretched (rounded panels of any size).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the image shown (bars, radial timers).</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts.</summary>
public enum FillOrigin
{
    /// <summary>Horizontal: left. Vertical: bottom. Radial: bottom.</summary>
    Start = 0,

    /// <summary>Horizontal: right. Vertical: top. Radial: right.</summary>
    End = 1,

    /// <summary>Radial only: top.</summary>
    Top = 2,

    /// <summary>Radial only: left.</summary>
    Left = 3,
}

/// <summary>
/// A picture: a sprite (or a plain colour) tinted by <see cref="Graphic.Color"/>. As a filled
/// image it shows <see cref="FillAmount"/> of itself, for health, experience and loading bars.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public FillOrigin FillOrigin = FillOrigin.Start;
    public bool FillClockwise = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect;

    /// <summary>A soft shadow drawn beneath the image (sliced), reaching <see cref="ShadowSpread"/> beyond it.</summary>
    public Sprite? ShadowSprite;
    public Color ShadowColor = new(0f, 0f, 0f, 0.4f);

    /// <summary>Canvas units the shadow reaches past each edge, and how far it is moved (Y down).</summary>
    public float ShadowSpread;
    public System.Numerics.Vector2 ShadowOffset;

    [SerializeField] private float _fillAmount = 1f;

    /// <summary>0..1; values outside are clamped, NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>The sprite to draw now: a control's state sprite when this is its target.</summary>
    public Sprite? DrawSprite
    {
        get
        {
            var t = Tinter;
            return t != null ? t.StateSprite(Sprite) : Sprite;
        }
    }

    /// <summary>Where the shadow goes, in screen pixels.</summary>
    public UiRect ShadowRect
    {
        get
        {
            var r = ScreenRect;
            var sx = ShadowSpread * Scale.X;
            var sy = ShadowSpread * Scale.Y;
            return new UiRect(r.X - sx + ShadowOffset.X * Scale.X, r.Y - sy + ShadowOffset.Y * Scale.Y, r.Width + 2f * sx, r.Height + 2f * sy);
        }
    }

    /// <summary>The rectangle actually covered, after keeping the sprite's proportions.</summary>
    public UiRect DrawRect
    {
        get
        {
            var r = ScreenRect;
            var s = DrawSprite;
            if (!PreserveAspect || s == null || s.Height <= 0 || r.Height <= 0f) return r;
            var aspect = (float)s.Width / s.Height;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            var h = r.Width / aspect;
            return new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        }
    }
}
