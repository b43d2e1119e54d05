using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Wildkin.Engine;

/// <summary>
/// What a run ended in, as lines that compare exactly: the scene, the frame count and clock,
/// the settings, the store, the place of every tagged object that moves the story (by default every tag but
/// "Untagged"), and one digest of where every active object is. Two runs of the same build
/// from the same start with the same input give the same lines.
/// </summary>
public static class RunState
{
    /// <summary>Tags whose objects are listed by name and place; others only count in the digest.</summary>
    public static IReadOnlyCollection<string>? ListedTags { get; set; }

    public static List<string> Capture(Runtime runtime)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            $"scene {runtime.Scenes.Active.Name}",
            string.Create(inv, $"frames {runtime.Time.FrameCount}"),
            string.Create(inv, $"time {runtime.Time.Time:R} scale {runtime.Time.TimeScale:R}"),
        };
        if (runtime.GetService<SettingsService>() is { } settings) lines.Add("settings " + SettingsFile.ToLine(GameSide(settings.Current)));
        foreach (var (k, v) in runtime.Store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
            lines.Add(string.Create(inv, $"store {JsonSerializer.Serialize(k)} {v}"));
        var hash = 2166136261u;
        var count = 0;
        var listed = ListedTags;
        runtime.MakeCurrent();
        runtime.Scenes.ForEachObject(go =>
        {
            var p = go.Transform.Position;
            hash = Mix(hash, p);
            count++;
            if (go.Tag == "Untagged" || (listed != null && !listed.Contains(go.Tag))) return;
            lines.Add(string.Create(inv, $"at {go.Tag} {JsonSerializer.Serialize(go.Name)} {p.X:R} {p.Y:R} {p.Z:R}"));
        }, false);
        lines.Add(string.Create(inv, $"objects {count} digest {hash:x8}"));
        return lines;
    }

    /// <summary>
    /// The settings without the window's own (full screen and its size, which F11 and the window
    /// change outside the game's input): a replay elsewhere need not match those.
    /// </summary>
    private static GameSettings GameSide(GameSettings current)
    {
        var s = current.Clone();
        s.Fullscreen = false;
        s.Width = GameSettings.DefaultWidth;
        s.Height = GameSettings.DefaultHeight;
        return s;
    }

    private static uint Mix(uint h, Vector3 p)
    {
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.X)) * 16777619u;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Y)) * 16777619u;
        return (h ^ (uint)BitConverter.SingleToInt32Bits(p.Z)) * 16777619u;
    }

    /// <summary>The first lines where two states differ (at most <paramref name="max"/>); empty when they agree.</summary>
    public static List<string> Differences(IReadOnlyList<string> expected, IReadOnlyList<string> actual, int max = 5)
    {
        var diff = new List<string>();
        var n = Math.Max(expected.Count, actual.Count);
        for (var i = 0; i < n && diff.Count < max; i++)
        {
            var e = i < expected.Count ? expected[i] : "(nothing)";
            var a = i < actual.Count ? actual[i] : "(nothing)";
            if (e != a) diff.Add($"recorded '{e}', replayed '{a}'");
        }
        return diff;
    }
}
