/*
 * Keeps ParticleLook in step with the public fields of ParticleEffect, using reflection so that a
 * new field is covered without editing the tests. One test fills a look with unusual values,
 * applies it to an emitter and compares field by field; the other compares the defaults of both.
 */
using System.Numerics;
using System.Reflection;
using Wildkin.Engine;
using Xunit;

namespace Wildkin.Engine.Tests;

public sealed class ParticleLookTests
{
    /// <summary>
    /// DeclaredOnly leaves out fields inherited from base classes, which the look need not mirror.
    /// </summary>
    private static FieldInfo[] Tunables() =>
        typeof(ParticleEffect).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

    // A tunable added to the emitter but not to the look would be silently left at its default.
    [Fact]
    public void EveryTunableOfTheEmitterIsInTheLookAndApplied()
    {
        var look = new ParticleLook();
        // Values depend on the field's index, so two number fields copied into each other's place
        // also show up.
        var samples = new Dictionary<Type, Func<int, object>>
        {
            [typeof(bool)] = i => i % 2 == 0,
            [typeof(int)] = i => 100 + i,
            [typeof(float)] = i => 7.25f + i,
            [typeof(Vector3)] = i => new Vector3(i, -i, 0.5f),
            [typeof(Color)] = i => new Color(0.1f * (i % 9), 0.2f, 0.3f, 0.4f),
        };
        var fields = Tunables();
        for (var i = 0; i < fields.Length; i++)
        {
            var prop = typeof(ParticleLook).GetProperty(fields[i].Name);
            Assert.True(prop != null && prop.PropertyType == fields[i].FieldType, $"the look lacks {fields[i].Name}");
            // A type without a sample keeps its default, so for such a field only the property's
            // presence, type and default are checked.
            if (samples.TryGetValue(prop!.PropertyType, out var sample))
            {
                var value = sample(i);
                // Differ from the default so a copy that is missing shows.
                if (Equals(value, prop.GetValue(look))) value = sample(i + 1);
                prop.SetValue(look, value);
            }
        }

        ParticleEffect fx = null!;
        Hosts.With(_ => fx = new GameObject("fx").AddComponent<ParticleEffect>().Apply(look));

        foreach (var f in fields)
            Assert.Equal(typeof(ParticleLook).GetProperty(f.Name)!.GetValue(look), f.GetValue(fx));
    }

    [Fact]
    public void TheLooksDefaultsAreTheEmittersOwn()
    {
        ParticleEffect bare = null!;
        Hosts.With(_ => bare = new GameObject("bare").AddComponent<ParticleEffect>());
        var look = new ParticleLook();
        foreach (var f in Tunables())
            Assert.Equal(f.GetValue(bare), typeof(ParticleLook).GetProperty(f.Name)!.GetValue(look));
    }
}
