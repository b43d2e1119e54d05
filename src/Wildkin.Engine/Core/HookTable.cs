/*
 * Records as one bit per hook which Behaviour methods a class overrides; For scans a type by
 * reflection on first request and answers from the cache afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wildkin.Engine;

/// <summary>
/// Names must equal Behaviour's method names, as Scan looks them up by text. Each value is a bit
/// position: Awake and Update give 1 + 16 = 17.
/// </summary>
internal enum Hook
{
    Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy,
    OnTriggerEnter, OnTriggerStay, OnTriggerExit, OnControllerColliderHit,
}

internal readonly struct HookSet(int bits)
{
    public bool Has(Hook h) => (bits & (1 << (int)h)) != 0;
    public bool Any(Hook a, Hook b, Hook c) => Has(a) || Has(b) || Has(c);
}

/// <summary>Which hooks a behaviour class overrides, found once per class.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookSet Scan(Type type)
    {
        var bits = 0;
        foreach (Hook h in Enum.GetValues<Hook>())
        {
            var name = h.ToString();
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // A method that only reuses the name through new has a different base definition
                // and does not count.
                if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    bits |= 1 << (int)h;
                    break;
                }
            }
        }
        return new HookSet(bits);
    }
}
