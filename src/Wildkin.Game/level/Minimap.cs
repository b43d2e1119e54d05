using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A round radar in the level HUD: the land around the player's animal, turned so that up is
/// where the play camera looks, with markers for the family, the creatures of the level and the
/// current objective, and an arrow on the rim towards the objective when it lies out of range.
/// Positions are canvas units from the radar's centre (Y down).
/// </summary>
public sealed class Minimap : Behaviour
{
    [Wired]
    public GameManager? GM;
    public MinimapLand? Land;
    public Texture? MapTexture;

    /// <summary>Metres from the centre to the rim.</summary>
    public float Range = 70f;

    /// <summary>Canvas units from the centre to the rim.</summary>
    public float Radius = 130f;

    public RectTransform? MateMarker;
    public RectTransform? KidMarker;
    public RectTransform? ObjectiveMarker;
    public RectTransform? RimArrow;
    public Image? RimArrowImage;
    public Sprite[] ArrowSprites = Array.Empty<Sprite>();
    public RectTransform[] CreatureMarkers = Array.Empty<RectTransform>();

    // How far the land may drift before it is painted again.
    private const float RepaintMetres = 1.5f;
    private const float RepaintDegrees = 3f;
    private const float CreatureRefresh = 0.5f;

    private readonly List<HealthBehaviour> _creatures = new();
    private Vector3 _paintedAt = new(float.NaN);
    private float _paintedYaw = float.NaN;
    private float _nextCreatureScan;

    /// <summary>Where a world point falls on the radar, in canvas units from the centre, for a player at <paramref name="centre"/> looking along <paramref name="yawDegrees"/>.</summary>
    public Vector2 ToRadar(Vector3 world, Vector3 centre, float yawDegrees)
    {
        var (forward, right) = Axes(yawDegrees);
        var d = new Vector2(world.X - centre.X, world.Z - centre.Z);
        var k = Radius / MathF.Max(Range, 1f);
        return new Vector2(Vector2.Dot(d, right) * k, -Vector2.Dot(d, forward) * k);
    }

    // Painted from the first frame: the level is never drawn with a blank radar.
    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        var gm = GM;
        var player = gm?.Player;
        var cam = gm?.MainCamera;
        if (gm == null || player == null || cam == null) return;
        var f = cam.Transform.Forward;
        var yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        var centre = player.Position;
        PaintIfMoved(centre, yaw);
        Place(MateMarker, gm.Mate, centre, yaw);
        Place(KidMarker, gm.PlayerKid, centre, yaw);
        PlaceCreatures(gm, centre, yaw);
        PlaceObjective(centre, yaw);
    }

    private static (Vector2 Forward, Vector2 Right) Axes(float yawDegrees)
    {
        var a = yawDegrees * Mathf.Deg2Rad;
        var forward = new Vector2(MathF.Sin(a), MathF.Cos(a));
        return (forward, new Vector2(forward.Y, -forward.X));
    }

    private void Place(RectTransform? marker, Transform? target, Vector3 centre, float yaw)
    {
        if (marker == null) return;
        var show = target != null && target.GameObject.ActiveInHierarchy;
        var at = show ? ToRadar(target!.Position, centre, yaw) : Vector2.Zero;
        show &= at.Length() <= Radius * 0.94f;
        if (marker.GameObject.ActiveSelf != show) marker.GameObject.SetActive(show);
        if (show) marker.AnchoredPosition = at;
    }

    private void PlaceCreatures(GameManager gm, Vector3 centre, float yaw)
    {
        if (Time.UnscaledTime >= _nextCreatureScan)
        {
            _nextCreatureScan = Time.UnscaledTime + CreatureRefresh;
            _creatures.Clear();
            var set = gm.ID >= 0 && gm.ID < gm.Levels.Length ? gm.Levels[gm.ID] : null;
            set?.GetComponentsInChildren(_creatures);
        }
        var shown = 0;
        for (var i = 0; i < _creatures.Count && shown < CreatureMarkers.Length; i++)
        {
            var c = _creatures[i];
            if (c == null || c.IsDestroyed || c.IsDead || !c.GameObject.ActiveInHierarchy) continue;
            var at = ToRadar(c.Transform.Position, centre, yaw);
            if (at.Length() > Radius * 0.94f) continue;
            var m = CreatureMarkers[shown++];
            if (!m.GameObject.ActiveSelf) m.GameObject.SetActive(true);
            m.AnchoredPosition = at;
        }
        for (var i = shown; i < CreatureMarkers.Length; i++)
        {
            if (CreatureMarkers[i].GameObject.ActiveSelf) CreatureMarkers[i].GameObject.SetActive(false);
        }
    }

    private void PlaceObjective(Vector3 centre, float yaw)
    {
        var target = ObjectiveBeacon.Nearest(centre);
        var at = target != null ? ToRadar(target.Transform.Position, centre, yaw) : Vector2.Zero;
        var inRange = target != null && at.Length() <= Radius * 0.9f;
        var outOfRange = target != null && !inRange;
        if (ObjectiveMarker != null)
        {
            if (ObjectiveMarker.GameObject.ActiveSelf != inRange) ObjectiveMarker.GameObject.SetActive(inRange);
            if (inRange) ObjectiveMarker.AnchoredPosition = at;
        }
        if (RimArrow == null) return;
        if (RimArrow.GameObject.ActiveSelf != outOfRange) RimArrow.GameObject.SetActive(outOfRange);
        if (!outOfRange) return;
        var dir = Vector2.Normalize(at);
        RimArrow.AnchoredPosition = dir * Radius;
        if (RimArrowImage != null && ArrowSprites.Length > 0)
        {
            // Sprites go round from pointing right, counter-clockwise on screen (canvas Y is down).
            var angle = MathF.Atan2(-dir.Y, dir.X);
            if (angle < 0f) angle += 2f * MathF.PI;
            var step = (int)MathF.Round(angle / (2f * MathF.PI) * ArrowSprites.Length) % ArrowSprites.Length;
            RimArrowImage.Sprite = ArrowSprites[step];
        }
    }

    /// <summary>The rim arrow's direction from the centre, for tests: null while it is hidden.</summary>
    public Vector2? RimDirection => RimArrow != null && RimArrow.GameObject.ActiveSelf ? Vector2.Normalize(RimArrow.AnchoredPosition) : null;

    private void PaintIfMoved(Vector3 centre, float yaw)
    {
        if (Land == null || MapTexture == null) return;
        var moved = float.IsNaN(_paintedAt.X) || Vec.FlatDistance(centre, _paintedAt) > RepaintMetres
            || MathF.Abs(Mathf.DeltaAngle(yaw, _paintedYaw)) > RepaintDegrees;
        if (!moved) return;
        _paintedAt = centre;
        _paintedYaw = yaw;
        var (forward, right) = Axes(yaw);
        var n = MapTexture.Width;
        var px = MapTexture.Pixels;
        for (var j = 0; j < n; j++)
        {
            var v = (j + 0.5f) / n * 2f - 1f;
            for (var i = 0; i < n; i++)
            {
                var u = (i + 0.5f) / n * 2f - 1f;
                var r2 = u * u + v * v;
                var o = (j * n + i) * 4;
                if (r2 > 1f)
                {
                    px[o + 3] = 0;
                    continue;
                }
                var x = centre.X + (right.X * u - forward.X * v) * Range;
                var z = centre.Z + (right.Y * u - forward.Y * v) * Range;
                var c = Land.Sample(x, z);
                // A soft darkening towards the rim gives the disc some depth.
                var shade = 1f - 0.25f * r2 * r2;
                px[o] = (byte)(Mathf.Clamp01(c.R * shade) * 255f);
                px[o + 1] = (byte)(Mathf.Clamp01(c.G * shade) * 255f);
                px[o + 2] = (byte)(Mathf.Clamp01(c.B * shade) * 255f);
                px[o + 3] = r2 > 0.96f ? (byte)(255f * (1f - r2) / 0.04f) : (byte)255;
            }
        }
        MapTexture.MarkChanged();
    }
}
