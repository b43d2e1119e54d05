using Raylib_cs;

namespace Wildkin.Desktop;

/// <summary>
/// The keys pressed since the last frame, from raylib's queue, read once a frame. A key tapped
/// and let go between two frames (a quick tap on a slow machine) is down in neither frame:
/// only the queue knows, and reading the queue empties it, so everyone who asks reads it here.
/// </summary>
public sealed class KeyTaps
{
    private readonly List<KeyboardKey> _keys = new();

    /// <summary>Where the presses come from: raylib's queue (0 when empty); a test gives its own.</summary>
    public Func<int> Next { get; set; } = Raylib.GetKeyPressed;

    /// <summary>Keys pressed since the last read.</summary>
    public IReadOnlyList<KeyboardKey> Keys => _keys;

    /// <summary>Replaces the last frame's presses with the queue's (call once a frame, before anything asks).</summary>
    public void Read()
    {
        _keys.Clear();
        for (var key = Next(); key != 0; key = Next()) _keys.Add((KeyboardKey)key);
    }

    /// <summary>Pressed this frame: down now after being up, or tapped and let go since the last frame.</summary>
    public bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || _keys.Contains(key);
}
