namespace Wildkin.Engine;

/// <summary>
/// The calm background loop: eight bars at 80 beats a minute over C – Am – F – G – C – Em – F – G,
/// a soft pad, a plucked bass and a gentle arpeggio. Notes that ring past the last bar wrap into
/// the first, so the loop has no seam.
/// </summary>
internal static class MusicBed
{
    private const float Beat = 60f / 80f;
    private const float Bar = Beat * 4f;

    private static readonly int[] Roots = { 48, 45, 41, 43, 48, 40, 41, 43 };

    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67, 71 },
        new[] { 57, 60, 64, 67 },
        new[] { 57, 60, 64, 65 },
        new[] { 55, 59, 62, 67 },
        new[] { 60, 64, 67, 72 },
        new[] { 55, 59, 64, 67 },
        new[] { 57, 60, 65, 69 },
        new[] { 55, 59, 62, 65 },
    };

    // Arpeggio steps in eighths: chord tone index, or -1 for a rest.
    private static readonly int[] Pattern = { 0, 2, 1, 3, -1, 2, 1, -1 };

    public static AudioClip Make()
    {
        var b = new SynthBuffer(Bar * Roots.Length, wrap: true, seed: 80);
        for (var bar = 0; bar < Roots.Length; bar++)
        {
            var t = bar * Bar;
            foreach (var m in Chords[bar])
            {
                var f = ClipSynth.Note(m);
                b.Tone(t, Bar + 0.9f, f, f, 0.07f, 0.9f, 2.6f, [1f, 0.22f, 0.06f], vibratoHz: 4.5f, vibratoDepth: 0.0025f, release: 0.9f);
            }
            var root = ClipSynth.Note(Roots[bar]);
            b.Pluck(t, Beat * 2.5f, root, 0.32f, 0.997f);
            b.Pluck(t + Beat * 2.5f, Beat * 1.5f, root, 0.22f, 0.997f);
            for (var step = 0; step < Pattern.Length; step++)
            {
                var idx = Pattern[step];
                if (idx < 0) continue;
                var at = t + step * Beat * 0.5f;
                b.Pluck(at, Beat * 1.6f, ClipSynth.Note(Chords[bar][idx] + 12), 0.13f, 0.995f);
            }
            // A brushed shaker on the off-beats keeps it moving without pushing.
            for (var beat = 0; beat < 4; beat++)
                b.NoiseBand(t + (beat + 0.5f) * Beat, 0.09f, 7000f, 6000f, 1.2f, 0.05f, 0.01f, 0.03f);
        }
        var clip = b.ToClip("Music", 0.6f);
        clip.IsMusic = true;
        return clip;
    }
}
