namespace Wildkin.Engine;

/// <summary>Something that advances and writes a model's pose once per frame.</summary>
internal interface IPoseDriver
{
    void Advance(float dt);
}

/// <summary>
/// Advances every live clip player and animator once per frame, after Update, delayed calls and
/// sequences and before LateUpdate (cameras that follow a part see this frame's pose). The frame's
/// game time drives it, so at time scale 0 every pose holds still.
/// </summary>
public sealed class AnimationSystem : IRuntimeSystem
{
    private readonly List<IPoseDriver> _drivers = new();

    public int Count => _drivers.Count;

    /// <summary>The runtime's animation system, made and added on first use.</summary>
    public static AnimationSystem Of(Runtime runtime)
    {
        var s = runtime.GetService<AnimationSystem>();
        if (s != null) return s;
        s = new AnimationSystem();
        runtime.SetService(s);
        runtime.AddSystem(s);
        return s;
    }

    internal void Add(IPoseDriver driver)
    {
        if (!_drivers.Contains(driver)) _drivers.Add(driver);
    }

    internal void Remove(IPoseDriver driver) => _drivers.Remove(driver);

    public void AfterUpdate(float dt)
    {
        if (dt <= 0f) return;
        for (var i = 0; i < _drivers.Count; i++) _drivers[i].Advance(dt);
    }
}
