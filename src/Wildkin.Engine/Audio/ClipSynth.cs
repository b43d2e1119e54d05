namespace Wildkin.Engine;

/// <summary>
/// The game's own sounds, synthesised in code the first time each is asked for and shared
/// after that. Every clip peaks below full scale; the music bed loops without a seam.
/// </summary>
public static class ClipSynth
{
    private static readonly Lazy<AudioClip> ClickClip = Kept("click", MakeClick);
    private static readonly Lazy<AudioClip> TypingClip = Kept("typing", MakeTyping);
    private static readonly Lazy<AudioClip> BiteClip = Kept("bite", MakeBite);
    private static readonly Lazy<AudioClip> RoarClip = Kept("roar", () => MakeRoar("Roar", 1.1f, 95f, 1));
    private static readonly Lazy<AudioClip> GrowlClip = Kept("growl", () => MakeRoar("Growl", 0.7f, 75f, 2));
    private static readonly Lazy<AudioClip> HitClip = Kept("hit", MakeHit);
    private static readonly Lazy<AudioClip> CoinClip = Kept("coin", MakeCoin);
    private static readonly Lazy<AudioClip> FanfareClip = Kept("fanfare", MakeFanfare);
    private static readonly Lazy<AudioClip> FailClip = Kept("fail", MakeFail);
    private static readonly Lazy<AudioClip> SplashClip = Kept("splash", MakeSplash);
    private static readonly Lazy<AudioClip> FootstepClip = Kept("footstep", MakeFootstep);
    private static readonly Lazy<AudioClip> EatClip = Kept("eat", MakeEat);
    private static readonly Lazy<AudioClip> DrinkClip = Kept("drink", MakeDrink);
    private static readonly Lazy<AudioClip> MusicClip = new(() => BakeCache.ClipOrMake("music", MusicBed.Make));

    /// <summary>Synthesised once per build and kept in the data folder's cache (a level's start made its sounds again).</summary>
    private static Lazy<AudioClip> Kept(string key, Func<AudioClip> make) => new(() => BakeCache.ClipOrMake("sound " + key, make));

    /// <summary>A soft wooden tick for buttons.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>A tiny key tap for text typed letter by letter.</summary>
    public static AudioClip Typing => TypingClip.Value;

    /// <summary>Jaws snapping shut.</summary>
    public static AudioClip Bite => BiteClip.Value;

    /// <summary>A big animal's roar (the special attack).</summary>
    public static AudioClip Roar => RoarClip.Value;

    /// <summary>A shorter, lower growl for wild creatures.</summary>
    public static AudioClip Growl => GrowlClip.Value;

    /// <summary>A heavy thud: a blow landing, a crate knocked over.</summary>
    public static AudioClip Hit => HitClip.Value;

    /// <summary>Two bright notes: coins paid.</summary>
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>The success jingle of a won level.</summary>
    public static AudioClip Fanfare => FanfareClip.Value;

    /// <summary>The falling sting of a lost level.</summary>
    public static AudioClip Fail => FailClip.Value;

    /// <summary>Wading or jumping into water.</summary>
    public static AudioClip Splash => SplashClip.Value;

    /// <summary>A paw on soft ground.</summary>
    public static AudioClip Footstep => FootstepClip.Value;

    /// <summary>Chewing: food eaten.</summary>
    public static AudioClip Eat => EatClip.Value;

    /// <summary>Gulps: water drunk.</summary>
    public static AudioClip Drink => DrinkClip.Value;

    /// <summary>A calm looping music bed of eight bars.</summary>
    public static AudioClip Music => MusicClip.Value;

    /// <summary>Every clip, for tools and tests.</summary>
    public static IReadOnlyList<AudioClip> All => new[]
    {
        Click, Typing, Bite, Roar, Growl, Hit, Coin, Fanfare, Fail, Splash, Footstep, Eat, Drink, Music,
    };

    private static AudioClip MakeClick()
    {
        var b = new SynthBuffer(0.07f, seed: 11);
        // The decay constant of 0.012 s leaves under 1% of the tone by 0.06 s, so the tick dies
        // away inside the 0.07 s buffer.
        b.Tone(0f, 0.06f, 1400f, 900f, 1f, 0.001f, 0.012f, [1f, 0.3f]);
        b.NoiseBand(0f, 0.02f, 3000f, 3000f, 2f, 0.3f, 0.0005f, 0.004f);
        return b.ToClip("Click", 0.7f);
    }

    private static AudioClip MakeTyping()
    {
        var b = new SynthBuffer(0.035f, seed: 12);
        b.Tone(0f, 0.03f, 2400f, 2000f, 0.5f, 0.0005f, 0.005f, [1f]);
        b.NoiseBand(0f, 0.025f, 5000f, 4000f, 1.5f, 0.6f, 0.0005f, 0.006f);
        // The 0.4 peak is the lowest of the effects, as this one repeats with each letter.
        return b.ToClip("Typing", 0.4f);
    }

    private static AudioClip MakeBite()
    {
        var b = new SynthBuffer(0.22f, seed: 13);
        b.NoiseBand(0f, 0.12f, 2500f, 900f, 1.2f, 1f, 0.001f, 0.03f);
        b.Tone(0f, 0.15f, 180f, 90f, 0.8f, 0.001f, 0.04f, [1f, 0.5f]);
        // A second, brighter burst 50 ms after the first gives the snap two parts. It ends at 0.13
        // s, well inside the buffer.
        b.NoiseBand(0.05f, 0.08f, 3500f, 1500f, 1.5f, 0.8f, 0.0005f, 0.02f);
        return b.ToClip("Bite");
    }

    /// <summary>
    /// The seed is added to 20, and SynthBuffer then sets its lowest bit, so 1 gives 21 and 2 gives
    /// 23. A new variant needs a number that still differs after that step, or it starts on the
    /// same noise.
    /// </summary>
    private static AudioClip MakeRoar(string name, float length, float pitch, uint seed)
    {
        var b = new SynthBuffer(length + 0.05f, seed: 20 + seed);
        // The decay scales with length, so a roar of any length is still audible at its end: for
        // 1.1 s about 20% is left. The 0.15 s release takes that down to zero; a hard cut there
        // would click.
        b.Tone(0f, length, pitch, pitch * 0.72f, 0.6f, 0.12f, length * 0.55f, [1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.18f, 0.12f, 0.08f],
            vibratoHz: 7.5f, vibratoDepth: 0.05f, release: 0.15f);
        b.NoiseBand(0f, length, 700f, 380f, 1.5f, 0.7f, 0.1f, length * 0.45f);
        b.NoiseLow(0f, length, 300f, 0.6f, 0.1f, length * 0.5f);
        return b.ToClip(name);
    }

    private static AudioClip MakeHit()
    {
        var b = new SynthBuffer(0.4f, seed: 14);
        b.Tone(0f, 0.35f, 120f, 45f, 1f, 0.002f, 0.08f, [1f, 0.3f]);
        b.NoiseLow(0f, 0.2f, 900f, 0.8f, 0.001f, 0.04f);
        return b.ToClip("Hit");
    }

    private static AudioClip MakeCoin()
    {
        var b = new SynthBuffer(0.56f, seed: 15);
        b.Tone(0f, 0.09f, 988f, 988f, 0.6f, 0.002f, 0.05f, [1f, 0f, 0.25f]);
        // Starts 10 ms before the first note ends, so the two run together without a gap. Zeros in
        // the harmonics leave only odd partials, which gives a hollow, bell-like ring.
        b.Tone(0.08f, 0.45f, 1319f, 1319f, 0.7f, 0.002f, 0.15f, [1f, 0f, 0.25f, 0f, 0.1f]);
        return b.ToClip("Coin", 0.75f);
    }

    private static AudioClip MakeFanfare()
    {
        var b = new SynthBuffer(1.9f, seed: 16);
        ReadOnlySpan<float> brass = [1f, 0.6f, 0.4f, 0.25f, 0.15f, 0.08f];
        int[] run = [72, 76, 79];
        // Notes start every 0.13 s but last 0.22 s, so they overlap. The third ends at 0.48 s,
        // just after the chord enters at 0.42 s.
        for (var i = 0; i < run.Length; i++)
        {
            var f = Note(run[i]);
            b.Tone(i * 0.13f, 0.22f, f, f, 0.5f, 0.01f, 0.3f, brass);
        }
        // C major with the octave on top. Four notes sound at once, so each has a lower gain than
        // the notes of the run. They end at 1.82 s; anything past the 1.9 s buffer would be
        // dropped by Add.
        foreach (var m in (int[])[72, 76, 79, 84])
        {
            var f = Note(m);
            b.Tone(0.42f, 1.4f, f, f, 0.32f, 0.02f, 0.7f, brass, vibratoHz: 5f, vibratoDepth: 0.004f, release: 0.3f);
        }
        // A bell on top for sparkle.
        b.Tone(0.42f, 1.2f, Note(96), Note(96), 0.12f, 0.002f, 0.35f, [1f, 0f, 0f, 0.3f]);
        b.Tone(0.42f, 0.6f, Note(48), Note(48), 0.35f, 0.01f, 0.4f, [1f, 0.4f]);
        return b.ToClip("Fanfare");
    }

    private static AudioClip MakeFail()
    {
        var b = new SynthBuffer(2.1f, seed: 17);
        ReadOnlySpan<float> horn = [1f, 0.5f, 0.3f, 0.2f, 0.1f];
        int[] notes = [67, 66, 65];
        // Three falling semitones, 0.38 s apart and 0.36 s long, leave a 20 ms gap between notes.
        // The last note starts at 3 × 0.38 = 1.14 s, so a change to the spacing or the count must
        // also move that start.
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Note(notes[i]);
            b.Tone(i * 0.38f, 0.36f, f, f * 0.99f, 0.6f, 0.02f, 0.5f, horn);
        }
        var last = Note(64);
        // The glide to 97% sags by about half a semitone, against roughly a sixth of one in the
        // notes before it.
        b.Tone(1.14f, 0.9f, last, last * 0.97f, 0.65f, 0.02f, 0.9f, horn, vibratoHz: 6f, vibratoDepth: 0.02f, release: 0.25f);
        b.Tone(1.14f, 0.9f, Note(40), Note(40), 0.3f, 0.02f, 0.6f, [1f, 0.3f], release: 0.25f);
        return b.ToClip("Fail");
    }

    private static AudioClip MakeSplash()
    {
        var b = new SynthBuffer(0.8f, seed: 18);
        b.NoiseBand(0f, 0.7f, 1800f, 600f, 0.8f, 1f, 0.005f, 0.18f);
        b.NoiseLow(0f, 0.5f, 400f, 0.6f, 0.002f, 0.1f);
        // Noise lies between -1 and 1, so bubble i starts within 0.02 s of 0.1 + 0.06i and the
        // bubbles keep their order. The last ends by about 0.53 s. These draws follow the two
        // noise layers above, so changing a layer's length also moves the bubbles.
        for (var i = 0; i < 7; i++)
        {
            // Bubbles: short rising chirps scattered through the tail.
            var at = 0.1f + 0.06f * i + 0.02f * b.Noise();
            // The base pitch climbs with i, from 360–480 Hz for the first bubble to 1080–1200 Hz
            // for the last.
            var f = 420f + 120f * i + 60f * b.Noise();
            b.Tone(at, 0.05f, f, f * 1.9f, 0.22f, 0.004f, 0.02f, [1f]);
        }
        return b.ToClip("Splash");
    }

    private static AudioClip MakeFootstep()
    {
        var b = new SynthBuffer(0.16f, seed: 19);
        b.NoiseLow(0f, 0.14f, 350f, 1f, 0.002f, 0.03f);
        b.Tone(0f, 0.1f, 90f, 60f, 0.5f, 0.001f, 0.03f, [1f]);
        b.NoiseBand(0f, 0.05f, 1500f, 1000f, 1f, 0.2f, 0.001f, 0.01f);
        return b.ToClip("Footstep", 0.6f);
    }

    private static AudioClip MakeEat()
    {
        var b = new SynthBuffer(0.5f, seed: 30);
        // Chews start at 0, 0.15 and 0.3 s. The noise stream runs on between them, so each has a
        // different grain under the same envelope.
        for (var i = 0; i < 3; i++)
        {
            var at = i * 0.15f;
            b.NoiseBand(at, 0.1f, 1400f, 700f, 1.1f, 0.8f, 0.004f, 0.03f);
            b.Tone(at, 0.1f, 160f, 110f, 0.5f, 0.003f, 0.03f, [1f, 0.4f]);
        }
        return b.ToClip("Eat");
    }

    private static AudioClip MakeDrink()
    {
        var b = new SynthBuffer(0.6f, seed: 31);
        for (var i = 0; i < 3; i++)
        {
            var at = i * 0.18f;
            // Each gulp rises a full octave in 0.13 s; the upward glide is what makes it read as
            // liquid.
            b.Tone(at, 0.13f, 280f, 560f, 0.7f, 0.006f, 0.05f, [1f, 0.2f]);
            b.NoiseLow(at, 0.08f, 600f, 0.25f, 0.003f, 0.02f);
        }
        return b.ToClip("Drink");
    }

    /// <summary>Frequency of a MIDI note (69 is A4, 440 Hz).</summary>
    internal static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
