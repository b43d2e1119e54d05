using System.Collections;
using System.Reflection;

namespace Wildkin.Engine;

/// <summary>
/// Marks a designer field that a scene's builder must fill: the component cannot do its job
/// with it empty. <see cref="WiredCheck"/> lists the ones left empty, as an editor's
/// configuration warnings would.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute
{
}

/// <summary>Finds <see cref="WiredAttribute"/> fields left empty in the current runtime's scenes.</summary>
public static class WiredCheck
{
    /// <summary>
    /// One line per empty field ("Object/Child: Component.Field is empty"): null, an empty
    /// string, or a list that is empty or holds a null.
    /// </summary>
    public static List<string> EmptyFields()
    {
        var found = new List<string>();
        foreach (var c in GameObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            foreach (var field in WiredFields(c.GetType()))
            {
                if (IsEmpty(field.GetValue(c)))
                    found.Add($"{PathOf(c.GameObject.Transform)}: {c.GetType().Name}.{field.Name} is empty");
            }
        }
        return found;
    }

    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    private static FieldInfo[] WiredFields(Type type)
    {
        lock (Fields)
        {
            if (!Fields.TryGetValue(type, out var list))
            {
                list = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(f => f.IsDefined(typeof(WiredAttribute), inherit: true)).ToArray();
                Fields[type] = list;
            }
            return list;
        }
    }

    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        string s => s.Length == 0,
        IList list => list.Count == 0 || list.Cast<object?>().Any(o => o is null),
        _ => false,
    };

    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
