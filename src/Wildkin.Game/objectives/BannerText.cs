using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>A banner whose words depend on the running level (the same panel says "A cub is born!" or "She is well again!").</summary>
public sealed class BannerText : Behaviour
{
    public Text? Label;

    /// <summary>Words per level id; an empty or missing entry keeps the banner's own words.</summary>
    public string[] ByLevel = Array.Empty<string>();

    protected override void OnEnable()
    {
        var id = GameManager.Instance?.ID ?? -1;
        if (Label != null && id >= 0 && id < ByLevel.Length && !string.IsNullOrEmpty(ByLevel[id])) Label.Value = ByLevel[id];
    }
}
