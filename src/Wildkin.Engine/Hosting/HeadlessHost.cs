namespace Wildkin.Engine;

/// <summary>
/// Runs the engine without a window: register scene builders, load a scene, step frames with a
/// fixed frame time and scripted input. Tests, the benchmark and the level bot drive the game
/// through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrame = 1f / 60f;

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public IStore Store => Runtime.Store;

    public HeadlessHost(IStore? store = null, int seed = 12345, bool rethrow = true)
    {
        Runtime = new Runtime(store ?? new MemoryStore(), seed) { RethrowExceptions = rethrow };
        Runtime.Input.AddSource(Input);
    }

    public HeadlessHost Register(string name, Action<Scene> builder)
    {
        Runtime.Scenes.Register(name, builder);
        return this;
    }

    /// <summary>Builds and wakes the scene now; Start runs with the first stepped frame.</summary>
    public void Load(string name)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadNow(name);
    }

    public void Step(int frames = 1, float frameTime = DefaultFrame)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(frameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of the unscaled clock passed.</summary>
    public void StepSeconds(float seconds, float frameTime = DefaultFrame)
    {
        var frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        Step(frames, frameTime);
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, float frameTime = DefaultFrame)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Tick(frameTime);
        }
        return condition();
    }

    /// <summary>The window losing or regaining focus, as a desktop host reports it.</summary>
    public void SetFocus(bool focused) => Runtime.SetFocus(focused);

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        Runtime.MakeCurrent();
        return GameObject.FindObjectOfType<T>(includeInactive);
    }

    public GameObject? FindObject(string name)
    {
        Runtime.MakeCurrent();
        return GameObject.Find(name);
    }
}
