using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>A bot's finger: a press this frame, its release at the same place the next.</summary>
internal sealed class BotPointer(int id)
{
    private Vector2? _release;

    /// <summary>A press is down and waits for its release.</summary>
    public bool Pressing => _release != null;

    public void Press(InputState input, Vector2 at)
    {
        input.AddPointer(new Pointer { Id = id, Position = at, Held = true, PressedThisFrame = true });
        _release = at;
    }

    /// <summary>Lifts last frame's press; true when there was one to lift.</summary>
    public bool Release(InputState input)
    {
        if (_release is not { } at) return false;
        input.AddPointer(new Pointer { Id = id, Position = at, ReleasedThisFrame = true });
        _release = null;
        return true;
    }
}
