/*
 * Copies a template in two passes that share one map from each original to its copy. CopyTree
 * first creates every object and component and fills the map; CopyValues then fills the fields
 * through Remap, which swaps template references for their copies. The order matters, because a
 * field may point at a part that comes later in the tree. Waking is held back on the scene
 * throughout, so no copy wakes with half its values.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wildkin.Engine;

/// <summary>Marks a non-public field as a designer value that spawned copies carry over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>
/// Spawns copies of template hierarchies. Designer values (public fields and fields marked
/// <see cref="SerializeFieldAttribute"/>) are copied; references to objects and components
/// inside the template point at the copy's own parts; arrays, lists and [Serializable]
/// records are copied with them; anything else (meshes, materials, clips) is shared.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Keyed by exact component type, so the reflection walk is not repeated for each spawn.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Instantiate(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot spawn a copy of destroyed '{original.Name}'.", nameof(original));
        // Keys compare by reference, so two separate records that are equal by value still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var runtime = original.Runtime;
        var scene = parent?.GameObject.Scene ?? runtime.Scenes.BuildTarget;
        // Hold back waking until every copy has its values.
        var wasDeferred = scene.AwakeDeferred;
        // The earlier value is kept because spawns can nest: an inner one must not end the
        // deferral of an outer one.
        scene.AwakeDeferred = true;
        GameObject root;
        try
        {
            root = CopyTree(original, parent, runtime, map, isRoot: true);
            // Iterates over a snapshot, because Remap adds records to the map while fields are
            // being copied.
            var pairs = new List<KeyValuePair<object, object>>(map);
            foreach (var pair in pairs)
            {
                // Transforms are skipped here, as CopyTree has already set their pose and parent.
                if (pair.Key is Component src && src is not Transform) CopyValues(src, (Component)pair.Value, map);
            }
            // Applied before waking, so Awake sees the final pose. Without a value, the template's
            // local pose stays.
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        }
        finally
        {
            scene.AwakeDeferred = wasDeferred;
        }
        // Under an outer deferral the new tree is left asleep, for whoever set the flag to wake.
        if (!wasDeferred) root.AwakenTree();
        return root;
    }

    /// <summary>The copy's component that stands where <paramref name="original"/> stood on the copied root.</summary>
    public static Component Counterpart(Component original, GameObject copyRoot)
    {
        // Matches by position only, so both component lists must still line up: nothing ahead of
        // this component may have been skipped as destroyed, or added or removed since the copy.
        var index = original.GameObject.ComponentList.IndexOf(original);
        return copyRoot.ComponentList[index];
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Runtime runtime, Dictionary<object, object> map, bool isRoot)
    {
        var copy = new GameObject(src.Name, runtime, parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        // An inactive root that is a template yields an active copy, while an inactive root that
        // is not a template stays inactive. Children keep their own active flag either way.
        if (isRoot ? !src.ActiveSelf && !src.IsTemplate : !src.ActiveSelf) copy.SetActive(false);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // The constructor runs, so fields that are not copied later start from their
            // initialisers.
            var made = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a constructor without arguments to be copied."));
            // FieldsOf stops before Behaviour, so this flag has to be carried over by hand.
            // Setting it before AddComponent fires no hook, as RefreshLive returns early on a
            // component that has not woken.
            if (c is Behaviour b && made is Behaviour mb) mb.Enabled = b.Enabled;
            copy.AddComponent(made);
            map[c] = made;
        }
        foreach (var child in src.Transform.Children)
        {
            CopyTree(child.GameObject, copy.Transform, runtime, map, isRoot: false);
        }
        return copy;
    }

    private static void CopyValues(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            f.SetValue(dst, Remap(f.GetValue(src), map));
        }
        // The hook runs once this component's own fields are set, but other components in the copy
        // may still be waiting for theirs.
        if (dst is ICopyHook hook) hook.OnCopied(src, o => Remap(o, map));
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks up the base types because reflection does not list a base class's private fields.
        // Stopping at Behaviour and Component keeps engine state, such as the live flag, out of
        // the copy.
        for (var cur = t; cur != null && cur != typeof(Behaviour) && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                // A reference to something outside the template is not in the map and stays as it
                // is.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                {
                    var element = array.GetType().GetElementType()!;
                    // The copy still gets its own array, but elements with nothing to remap are
                    // shared or copied as plain values.
                    if (!NeedsDeepCopy(element)) return array.Clone();
                    var copy = Array.CreateInstance(element, array.Length);
                    for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                    return copy;
                }
            // Only List<T> itself matches. Arrays and lists are not entered in the map, so two
            // fields holding the same list get one copy each.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(Remap(item, map));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || type.IsSubclassOf(typeof(Delegate))) return value;
        // A record reached twice during one spawn gives the same copy, so sharing inside the
        // template survives.
        if (map.TryGetValue(value, out var done)) return done;
        var record = RuntimeHelpers.GetUninitializedObject(type);
        // Entered before its fields are filled, so a cycle such as A to B and back to A finds A's
        // copy instead of recursing forever.
        map[value] = record;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Unlike FieldsOf, this takes every instance field, private and readonly included,
            // because no constructor ran to set them.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                f.SetValue(record, Remap(f.GetValue(value), map));
            }
        }
        return record;
    }

    /// <summary>
    /// Decides from the declared element type alone. An object[] counts because its elements could
    /// be anything.
    /// </summary>
    private static bool NeedsDeepCopy(Type element) =>
        element == typeof(GameObject) || typeof(Component).IsAssignableFrom(element) || element == typeof(object)
        || (!element.IsValueType && element.IsDefined(typeof(SerializableAttribute), false));
}

/// <summary>Lets a component copy state that is not a plain field when its object is spawned.</summary>
public interface ICopyHook
{
    /// <summary>
    /// Called on the copy before it wakes. Passing a template reference through remap returns the
    /// copy's counterpart.
    /// </summary>
    void OnCopied(Component source, Func<object?, object?> remap);
}
