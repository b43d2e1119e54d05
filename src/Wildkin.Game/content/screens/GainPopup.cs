using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The "+N XP" that floats up where experience was earned.</summary>
public static class GainPopup
{
    /// <summary>How far over the place of the deed the number starts.</summary>
    public const float Lift = 1.8f;

    /// <summary>A switched-off template for <see cref="PlayerExp.GainTemplate"/>.</summary>
    public static GameObject Template()
    {
        var root = GameObject.Template("ExpGain");
        var holder = new GameObject("Lift", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReferenceResolution = new Vector2(300f, 80f);
        canvas.WorldUnitsPerUnit = 0.008f;
        var label = UiFactory.Text(holder.Transform, "Gain", "+0 XP", Anchor.Center, Vector2.Zero, new Vector2(300f, 80f), 60f, UiTheme.Gold,
            pivot: Anchor.Center);
        label.Wrap = false;
        label.Outline = true;
        label.OutlineWidth = 3f;
        root.AddComponent<RiseAndFade>().Label = label;
        return root;
    }
}
