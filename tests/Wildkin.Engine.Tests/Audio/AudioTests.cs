/*
 * Checks the synthesised clips sample by sample, and AudioSource through a backend that records
 * what it is asked to play. Setup builds a host with one speaker, loads its scene and steps once;
 * tests then drive the source and compare IsPlaying with the recorded sounds. The backend is
 * installed before the scene loads, so a sound started on waking is recorded too. The last test
 * uses its own scenes to follow a source across a load.
 */
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// Yields names rather than clips, so each clip is a test case of its own; Named finds the clip
    /// again and throws if a name occurs twice.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in ClipSynth.All) data.Add(c.Name);
        return data;
    }

    private static AudioClip Named(string name) => ClipSynth.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void SynthesisedClipIsAudibleAndWithinFullScale(string name)
    {
        var clip = Named(name);
        Assert.True(clip.Samples.Length > clip.SampleRate / 100, "shorter than 10 ms");
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            // Checked for each sample, so a bad value fails here and not as an odd peak further
            // down.
            Assert.False(float.IsNaN(s) || float.IsInfinity(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.2f, 1f);
        // Ends quietly: no click when a one-shot stops.
        if (name != "Music") Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, $"last sample {clip.Samples[^1]}");
    }

    [Fact]
    public void MusicLoopsWithoutASeam()
    {
        var m = ClipSynth.Music;
        Assert.Equal(8 * 4 * 0.75f, m.Length, 2);
        var s = m.Samples;
        // The step across the seam must look like any step inside the music.
        var steps = new float[s.Length];
        // For i = 0 the index wraps to the last sample, so steps[0] is the jump from the end of
        // the music back to its start.
        for (var i = 0; i < s.Length; i++) steps[i] = MathF.Abs(s[i] - s[(i + s.Length - 1) % s.Length]);
        // Has to be read before the sort, which moves it from index 0.
        var seam = steps[0];
        Array.Sort(steps);
        // Compares with the 99.9th percentile, not the maximum: of 100,000 steps, about 100 may be
        // larger than the limit.
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"seam jump {seam}");
        // Every note starts from silence, so only sound ringing over from the last bar can be heard at the very start.
        Assert.True(MathF.Abs(s[0]) > 1e-3f, "the last bar's notes do not ring into the first");
    }

    /// <summary>
    /// The tone begins at 0.8 s and lasts 0.5 s in a one-second buffer, so its last 0.3 s wrap to
    /// the front. The first quarter second must therefore be loud and the sample at 0.4 s exactly
    /// zero. The last check bounds the seam by the steepest step of a 220 Hz sine, with 1% to
    /// spare.
    /// </summary>
    [Fact]
    public void LoopingBufferCarriesNotesPastTheEndIntoTheStart()
    {
        var b = new SynthBuffer(1f, wrap: true);
        b.Tone(0.8f, 0.5f, 220f, 220f, 1f, 0.001f, 0f, [1f], release: 0.001f);
        var s = b.ToClip("t", 1f).Samples;
        // 0.2 s ring on into the first 0.3 s; the rest of the start stays silent.
        var early = 0f;
        for (var i = 0; i < SynthBuffer.Rate / 4; i++) early = MathF.Max(early, MathF.Abs(s[i]));
        Assert.True(early > 0.9f);
        Assert.Equal(0f, s[(int)(0.4f * SynthBuffer.Rate)]);
        // The sine runs straight across the seam.
        Assert.True(MathF.Abs(s[0] - s[^1]) < 2f * MathF.PI * 220f / SynthBuffer.Rate * 1.01f);
    }

    /// <summary>
    /// Without a backend the returned Rec is null despite its type, so such a caller must not use
    /// it.
    /// </summary>
    private static (HeadlessHost Host, RecordingAudioBackend Rec, AudioSource Source) Setup(bool playOnAwake, bool loop = false, bool backend = true)
    {
        var host = new HeadlessHost();
        RecordingAudioBackend? rec = backend ? RecordingAudioBackend.Install(host.Runtime) : null;
        AudioSource src = null!;
        host.Register("S", _ =>
        {
            // The fields are set during the build, before the source wakes, so a start on waking
            // already sees the clip, loop flag and volume.
            src = new GameObject("Speaker").AddComponent<AudioSource>();
            src.Clip = ClipSynth.Coin;
            src.PlayOnAwake = playOnAwake;
            src.Loop = loop;
            src.Volume = 0.8f;
        });
        host.Load("S");
        host.Step();
        return (host, rec!, src);
    }

    [Fact]
    public void SourcePlaysOnEnableAndStopsOnDisable()
    {
        var (host, rec, src) = Setup(playOnAwake: true, loop: true);
        Assert.Single(rec.Played);
        // The start time is overwritten with zero on the recorded side, so the record comparison
        // covers the other fields only.
        Assert.Equal(new PlayedSound("Coin", 0.8f, true, false, "Speaker", 0d), rec.Played[0] with { At = 0d });
        Assert.True(src.IsPlaying);

        src.Enabled = false;
        Assert.False(src.IsPlaying);
        host.Step(60);
        Assert.Single(rec.Played);

        // The object is switched off before the component is enabled again, to show that Enabled
        // alone starts nothing; the second sound comes when the object is active too.
        src.GameObject.SetActive(false);
        src.Enabled = true;
        Assert.Single(rec.Played);
        src.GameObject.SetActive(true);
        Assert.Equal(2, rec.Count("Coin"));
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void VoiceEndsWithItsClipUnlessItLoops()
    {
        var (host, rec, src) = Setup(playOnAwake: false);
        src.Play();
        Assert.True(src.IsPlaying);
        // The extra 0.1 s carries the clock safely past the end of the clip.
        host.StepSeconds(ClipSynth.Coin.Length + 0.1f);
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        host.StepSeconds(5f);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        // One entry for each Play call: the repeats of a looping voice are not recorded as new
        // sounds.
        Assert.Equal(2, rec.Count("Coin"));
    }

    /// <summary>
    /// The source volume is 0.8, so a scale of 0.5 gives 0.4, while a scale of 2 would give 1.6 and
    /// is capped at 1. Muting gives volume 0 but still leaves an entry.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.4f)]
    [InlineData(1f, false, 0.8f)]
    [InlineData(2f, false, 1f)]
    [InlineData(1f, true, 0f)]   // a muted source still plays, silently
    public void OneShotPlaysAtTheSourceVolumeTimesItsScale(float scale, bool mute, float volume)
    {
        var (_, rec, src) = Setup(playOnAwake: false);
        src.Mute = mute;
        src.PlayOneShot(ClipSynth.Click, scale);
        Assert.Single(rec.Played);
        Assert.Equal(volume, rec.Played[0].Volume, 4);
        Assert.True(rec.Played[0].OneShot);
    }

    [Fact]
    public void SwitchedOffSourcePlaysNothing()
    {
        var (_, rec, src) = Setup(playOnAwake: false);
        src.GameObject.SetActive(false);
        src.PlayOneShot(ClipSynth.Click);
        src.Play();
        Assert.Empty(rec.Played);
    }

    /// <summary>
    /// Play must return quietly without a backend, and IsPlaying stays false because no voice was
    /// started.
    /// </summary>
    [Fact]
    public void WithoutABackendTheGameIsSilentAndCarriesOn()
    {
        var (host, _, src) = Setup(playOnAwake: true, backend: false);
        src.PlayOneShot(ClipSynth.Bite);
        src.Play();
        host.Step(10);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void MusicKeptAcrossLoadsKeepsItsVoice()
    {
        var host = new HeadlessHost();
        var rec = RecordingAudioBackend.Install(host.Runtime);
        AudioSource music = null!;
        host.Register("Menu", _ =>
        {
            var go = new GameObject("BackgroundMusic");
            music = go.AddComponent<AudioSource>();
            music.Clip = ClipSynth.Music;
            music.Loop = true;
            go.AddComponent<KeepAcrossLoads>();
        });
        host.Register("Shop", _ => new GameObject("Other"));
        host.Load("Menu");
        host.Step();
        host.Runtime.Scenes.LoadScene("Shop");
        host.Step(3);
        Assert.True(music.IsPlaying);
        // A count of one shows that the voice went on through the load; stopping and restarting it
        // would also leave IsPlaying true.
        Assert.Equal(1, rec.Count("Music"));
    }
}

/// <summary>Keeps its object across scene loads, asked for when it wakes (as the game's music object does).</summary>
public sealed class KeepAcrossLoads : Behaviour
{
    /// <summary>
    /// Runs as the first scene wakes, so the object is already marked when the next scene is
    /// loaded.
    /// </summary>
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
