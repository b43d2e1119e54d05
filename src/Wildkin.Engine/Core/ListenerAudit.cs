using System.Reflection;

namespace Wildkin.Engine;

/// <summary>
/// Finds handlers that outlived their object: a behaviour (or a lambda of one) still attached to
/// the runtime's events after it was destroyed keeps the whole scene it belonged to alive.
/// </summary>
public static class ListenerAudit
{
    /// <summary>A line per handler on the runtime's or its scene manager's events whose owner is destroyed.</summary>
    public static IEnumerable<string> OnDestroyed(Runtime runtime)
    {
        foreach (var d in runtime.Listeners())
        {
            if (Owner(d.Target) is { } dead) yield return $"{d.Method.DeclaringType?.Name}.{d.Method.Name} of '{dead}'";
        }
    }

    // The handler's own component, or the component a lambda captured.
    private static string? Owner(object? target)
    {
        switch (target)
        {
            case null: return null;
            case Component c: return c.IsDestroyed ? c.GameObject.Name + "/" + c.GetType().Name : null;
            case GameObject g: return g.IsDestroyed ? g.Name : null;
        }
        foreach (var f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var v = f.GetValue(target);
            if (v is Component c && c.IsDestroyed) return c.GameObject.Name + "/" + c.GetType().Name;
            if (v is GameObject g && g.IsDestroyed) return g.Name;
        }
        return null;
    }
}
