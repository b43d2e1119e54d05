namespace Wildkin.Engine;

/// <summary>
/// A mono buffer that synthesised sounds are mixed into: tones with envelopes, filtered noise,
/// and, for loops, writes that wrap around the end so the seam is inaudible.
/// </summary>
internal sealed class SynthBuffer
{
    public const int Rate = 44100;

    private readonly float[] _s;
    private readonly bool _wrap;
    private uint _noise;

    public SynthBuffer(float seconds, bool wrap = false, uint seed = 12345)
    {
        _s = new float[Math.Max(1, (int)(seconds * Rate))];
        _wrap = wrap;
        _noise = seed | 1u;
    }

    public int Length => _s.Length;

    public float Noise()
    {
        // xorshift: repeatable noise so every run sounds (and tests) the same.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    public void Add(int i, float v)
    {
        if (_wrap) i = ((i % _s.Length) + _s.Length) % _s.Length;
        else if ((uint)i >= (uint)_s.Length) return;
        _s[i] += v;
    }

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from
    /// <paramref name="f0"/> to <paramref name="f1"/> Hz, with an attack and an exponential decay.
    /// <paramref name="harmonics"/> gives the strength of partials 1, 2, 3, ...
    /// </summary>
    public void Tone(float start, float length, float f0, float f1, float gain, float attack, float decay, ReadOnlySpan<float> harmonics,
        float vibratoHz = 0f, float vibratoDepth = 0f, float release = 0.02f)
    {
        var n0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        var phase = 0d;
        for (var k = 0; k < n; k++)
        {
            var t = (float)k / Rate;
            var f = f0 + (f1 - f0) * (t / length);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / Rate;
            var env = Envelope(t, length, attack, decay, release);
            var v = 0f;
            for (var h = 0; h < harmonics.Length; h++) v += harmonics[h] * MathF.Sin((float)(2d * Math.PI * phase * (h + 1)));
            Add(n0 + k, v * env * gain);
        }
    }

    /// <summary>Noise through a resonant band-pass sweeping from <paramref name="f0"/> to <paramref name="f1"/> Hz.</summary>
    public void NoiseBand(float start, float length, float f0, float f1, float q, float gain, float attack, float decay)
    {
        var n0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        float low = 0f, band = 0f;
        for (var k = 0; k < n; k++)
        {
            var t = (float)k / Rate;
            var f = f0 + (f1 - f0) * (t / length);
            // State-variable filter: stable for these frequencies at 44.1 kHz.
            var fc = 2f * MathF.Sin(MathF.PI * MathF.Min(f, Rate / 6f) / Rate);
            var high = Noise() - low - band / q;
            band += fc * high;
            low += fc * band;
            Add(n0 + k, band * Envelope(t, length, attack, decay, 0.01f) * gain);
        }
    }

    /// <summary>Noise through a one-pole low-pass (a dull thump or rumble).</summary>
    public void NoiseLow(float start, float length, float cutoff, float gain, float attack, float decay)
    {
        var n0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        var y = 0f;
        for (var k = 0; k < n; k++)
        {
            var t = (float)k / Rate;
            y += a * (Noise() - y);
            Add(n0 + k, y * Envelope(t, length, attack, decay, 0.01f) * gain);
        }
    }

    /// <summary>A plucked string (Karplus–Strong): warm notes for the music's arpeggios.</summary>
    public void Pluck(float start, float length, float freq, float gain, float damping = 0.996f)
    {
        var n0 = (int)(start * Rate);
        var period = Math.Max(2, (int)(Rate / freq));
        var line = new float[period];
        for (var i = 0; i < period; i++) line[i] = Noise();
        // Soften the excitation so it rings rather than buzzes.
        for (var pass = 0; pass < 4; pass++)
            for (var i = 1; i < period; i++) line[i] = 0.5f * (line[i] + line[i - 1]);
        var n = (int)(length * Rate);
        var idx = 0;
        for (var k = 0; k < n; k++)
        {
            var next = (idx + 1) % period;
            var v = line[idx];
            line[idx] = damping * 0.5f * (line[idx] + line[next]);
            idx = next;
            // A short ramp in and out: no click at the onset or the cut.
            var fade = MathF.Min(1f, MathF.Min(k / 120f, (n - k) / 400f));
            Add(n0 + k, v * gain * fade);
        }
    }

    private static float Envelope(float t, float length, float attack, float decay, float release)
    {
        var a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var d = decay > 0f ? MathF.Exp(-MathF.Max(0f, t - attack) / decay) : 1f;
        var r = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return a * d * MathF.Max(0f, r);
    }

    /// <summary>The finished clip, scaled so its loudest sample is at <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.85f)
    {
        var max = 0f;
        foreach (var v in _s) max = MathF.Max(max, MathF.Abs(v));
        var k = max > 0f ? peak / max : 0f;
        var outSamples = new float[_s.Length];
        for (var i = 0; i < _s.Length; i++) outSamples[i] = _s[i] * k;
        return new AudioClip(name, Rate, outSamples);
    }
}
