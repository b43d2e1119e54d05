using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Watches every run for a level standing frozen with no dialog open (a stuck game the player
/// cannot leave but by quitting) and has the run's recording saved beside the log, once per
/// level start, so the way there can be played back.
/// </summary>
public sealed class FrozenLevelWatch : IRuntimeSystem
{
    /// <summary>Game time frozen this long (of the unscaled clock) with no dialog up is a stuck game.</summary>
    public const float Frozen = 8f;

    private readonly Runtime _runtime;
    private double _since = -1;
    private GameManager? _saved;

    private FrozenLevelWatch(Runtime runtime) => _runtime = runtime;

    public static void Attach(Runtime runtime) => runtime.AddSystem(new FrozenLevelWatch(runtime));

    void IRuntimeSystem.AfterUpdate(float dt)
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.IsDestroyed || _runtime.Scenes.Active.Name != SceneNames.MainScene || !gm.FrozenWithNoDialog)
        {
            _since = -1;
            return;
        }
        var now = _runtime.Time.UnscaledTime;
        if (_since < 0) _since = now;
        if (now - _since < Frozen || ReferenceEquals(_saved, gm)) return;
        _saved = gm;
        Log.Warn($"Level {gm.ID} stands frozen with no dialog open");
        _runtime.GetService<InputRecorder>()?.SaveAutomatically($"level {gm.ID} stands frozen with no dialog open");
    }
}
