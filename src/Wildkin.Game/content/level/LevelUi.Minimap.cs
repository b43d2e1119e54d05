/*
 * Builds the radar and hands its parts to the Minimap component. BuildMinimap, called from
 * BuildHud, makes the ring, the land picture, the markers and the rim arrow, and Dot makes the
 * plain round markers. Everything on the radar is a child of the land picture and anchored at its
 * centre, so a marker's position is its offset from the bear. The markers for mate, kid, creatures
 * and objective, and the rim arrow, start hidden.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

internal static partial class LevelUi
{
    /// <summary>
    /// The size on screen, independent of RadarPixels, which sets how finely the land is painted.
    /// </summary>
    private const float RadarSize = 280f;
    private const int RadarPixels = 128;
    /// <summary>
    /// The markers are all made up front, so this is also the length of CreatureMarkers.
    /// </summary>
    private const int CreatureMarkerCount = 12;

    /// <summary>The radar under the pause button: the land disc in a wooden ring, the bear at its centre.</summary>
    private static void BuildMinimap(GameManager gm, Transform root)
    {
        // 24 wider than the land, which leaves a ring 12 wide all round.
        var frame = UiFactory.Image(root, "Minimap", Anchor.TopRight, new Vector2(-36f, 168f), new Vector2(RadarSize + 24f, RadarSize + 24f),
            UiTheme.Wood, SpriteFactory.Circle(), pivot: Anchor.TopRight);
        frame.RaycastTarget = false;
        // The image and the component share this one texture, so whatever is painted into
        // MapTexture appears on the radar.
        var texture = new Texture(RadarPixels, RadarPixels, "Minimap") { Repeat = false };
        var map = UiFactory.Image(frame.Transform, "Land", Anchor.Center, Vector2.Zero, new Vector2(RadarSize, RadarSize), Color.White,
            new Sprite(texture), pivot: Anchor.Center);
        map.RaycastTarget = false;

        var radar = map.GameObject.AddComponent<Minimap>();
        radar.GM = gm;
        radar.Land = WorldMinimap.Land;
        radar.MapTexture = texture;
        // Half of 280, so 140: the distance from the centre to the land's edge, in the same units
        // as the marker positions.
        radar.Radius = RadarSize / 2f;
        radar.MateMarker = Dot(map.Transform, "Mate", UiTheme.Honey, 22f);
        radar.KidMarker = Dot(map.Transform, "Kid", UiTheme.Honey, 16f);
        radar.CreatureMarkers = new RectTransform[CreatureMarkerCount];
        for (var i = 0; i < CreatureMarkerCount; i++) radar.CreatureMarkers[i] = Dot(map.Transform, "Creature" + i, UiTheme.Berry, 20f);
        radar.ObjectiveMarker = UiFactory.Image(map.Transform, "Objective", Anchor.Center, Vector2.Zero, new Vector2(34f, 34f), Color.White,
            SpriteFactory.Icon(IconKind.Star), pivot: Anchor.Center).GetComponent<RectTransform>();
        radar.ObjectiveMarker!.GameObject.SetActive(false);

        var arrows = new Sprite[ObjectiveArrow.Directions];
        // Sprite i is drawn at i / length of a full turn, so the one a quarter of the way through
        // has the angle π/2. They are white so that the image's colour can tint them.
        for (var i = 0; i < arrows.Length; i++) arrows[i] = ObjectiveArrow.PaintArrow(i * 2f * MathF.PI / arrows.Length, Color.White);
        var rim = UiFactory.Image(map.Transform, "RimArrow", Anchor.Center, Vector2.Zero, new Vector2(44f, 44f), UiTheme.Gold, arrows[0], pivot: Anchor.Center);
        rim.RaycastTarget = false;
        rim.GameObject.SetActive(false);
        // The component gets both the transform, to place the arrow, and the image, to change its
        // sprite.
        radar.RimArrow = rim.GetComponent<RectTransform>();
        radar.RimArrowImage = rim;
        radar.ArrowSprites = arrows;

        // The bear itself: the centre, pointing where the camera looks.
        UiFactory.Image(map.Transform, "Player", Anchor.Center, Vector2.Zero, new Vector2(36f, 36f), Color.White,
            ObjectiveArrow.PaintArrow(MathF.PI / 2f, Color.White), pivot: Anchor.Center).RaycastTarget = false;
    }

    private static RectTransform Dot(Transform parent, string name, Color colour, float size)
    {
        var dot = UiFactory.Image(parent, name, Anchor.Center, Vector2.Zero, new Vector2(size, size), colour, SpriteFactory.Circle(), pivot: Anchor.Center);
        dot.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return dot.GetComponent<RectTransform>()!;
    }
}
