using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// "BodyPreview": one animal held in its telling poses (standing, mid-stride at a walk and at
/// the gallop, mid-bite, swimming, lying dead; columns), seen from the side, the front and three
/// quarters (rows), for judging its body at every joint. The stored "Level" (the executable's
/// --level) picks the animal: 0 the bear, 1 wolf, 2 tiger, 3 boar, 4 stag, 5 scorpion, 6 the cub;
/// 10 and up the same animal closer, standing and biting only.
/// </summary>
public static class BodyPreview
{
    public const string SceneName = "BodyPreview";

    private const float Spacing = 2.45f;
    private const float RowHeight = 2.3f;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var level = Prefs.GetInt(Keys.Level, 0);
        var close = level >= 10;
        var who = Mathf.Clamp(close ? level - 10 : level, 0, 6);
        var kinds = new[] { CreatureKind.Wolf, CreatureKind.Tiger, CreatureKind.Boar, CreatureKind.Stag, CreatureKind.Scorpion };
        Func<GameObject> build = who switch
        {
            0 => () => BearFactory.BuildModel(BearKind.Player),
            6 => () => BearFactory.BuildModel(BearKind.Cub),
            _ => () => CreatureFactory.BuildModel(kinds[who - 1]),
        };
        var poses = who is 0 or 6 ? BearPoses() : CreaturePoses(kinds[who - 1]);
        if (close) poses = new[] { poses[0], poses[3] };
        var yaws = new[] { -90f, 180f, 140f };
        // Close up: a row per pose, the three views across; else a row per view.
        int rows = close ? poses.Length : yaws.Length, cols = close ? yaws.Length : poses.Length;
        for (var row = 0; row < rows; row++)
            for (var col = 0; col < cols; col++)
            {
                var model = build();
                if (who is 0 or 6) BearFactory.UseAnimator(model, false);
                model.Transform.Position = new Vector3((col - (cols - 1) * 0.5f) * (close ? 1.95f : Spacing), ((rows - 1) * 0.5f - row) * (close ? 1.6f : RowHeight) - 0.3f, 0f);
                model.Transform.Rotation = Quat.Euler(0f, yaws[close ? col : row], 0f);
                if (who == 6) model.Transform.LocalScale *= 1.8f;
                var hold = model.AddComponent<PoseHold>();
                (hold.Clip, hold.Share) = poses[close ? row : col];
            }
        Lighting();
        var cam = new GameObject("Sheet Camera");
        cam.Transform.Position = new Vector3(0f, 2.2f, close ? -20f : -28f);
        cam.Transform.LookAt(new Vector3(0f, 0.3f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = close ? 10.5f : poses.Length > 5 ? 19.5f : 17f;
        camera.Far = 100f;
        camera.Clear = CameraClear.SolidColor;
        camera.ClearColor = Color.FromHex("#C9D6DF");
    }

    private static (AnimationClip, float)[] BearPoses() => new[]
    {
        (BearClips.Idle, 0f), (BearClips.Walk, 0.3f), (BearClips.Run, 0.35f), (BearClips.Bite, 0.35f), (BearClips.Swim, 0.3f), (BearClips.Die, 1f),
    };

    private static (AnimationClip, float)[] CreaturePoses(CreatureKind kind)
    {
        var set = CreatureClips.Of(kind);
        return new[] { (set.Idle, 0f), (set.Walk, 0.3f), (set.Run, 0.35f), (set.Attack, 0.4f), (set.Die, 1f) };
    }

    private static void Lighting()
    {
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        settings.AmbientColor = Color.FromHex("#9098AC");
        settings.SunColor = Color.FromHex("#FFF0D8");
        var light = SunLight.Place(settings, 40f, 30f);
        light.Color = Color.FromHex("#FFF0D8");
        light.Shadows = false;
    }
}
