using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The small world-space health bar over an animal, shown only while it is hurt.</summary>
public static class HurtBar
{
    /// <summary>A bar <paramref name="height"/> metres over <paramref name="owner"/>; returns its fill.</summary>
    public static Image Over(Transform owner, float height)
    {
        var overhead = new GameObject("HealthCanvas", owner);
        overhead.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var canvas = overhead.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReferenceResolution = new Vector2(220f, 40f);
        canvas.WorldUnitsPerUnit = 0.005f;
        var fill = UiFactory.Bar(overhead.Transform, "Bar", Anchor.Center, Vector2.Zero, new Vector2(200f, 28f), UiTheme.Health, 1f, Anchor.Center);
        fill.Transform.Parent!.GameObject.SetActive(false);
        var shows = overhead.AddComponent<BarWhileHurt>();
        shows.Bar = fill;
        shows.Height = height;
        shows.SizeInMetres = canvas.ReferenceResolution * canvas.WorldUnitsPerUnit;
        return fill;
    }

    /// <summary>The overhead object of a bar <see cref="Over"/> made: switched off, the bar never shows.</summary>
    public static GameObject Root(Image fill) => fill.Transform.Parent!.Parent!.GameObject;
}
