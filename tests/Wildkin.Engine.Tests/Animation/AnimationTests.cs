/*
 * Steps a headless host frame by frame and checks the Animation component by the part pitches,
 * clip weights and clip times it leaves behind. Player, from the shared fixture, returns the host,
 * the component and the model for a set of clips; a test then starts clips, calls Step and reads
 * the model through Pitch or Part. A default step lasts 1/60 s, so frame counts stand for seconds.
 * The expected angles come from the fixture's clips: LegFL is at 0 degrees in idle and 40 in walk,
 * Head at 10 in walk and 60 in bite.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Engine.Tests.AnimFixture;

namespace Wildkin.Engine.Tests;

public class AnimationTests
{
    /// <summary>Calls the given cross-fades or plays every frame, as a game's animation driver does.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Must be set before the next Step once either array has entries; while both are empty the
        /// loops do not run and null is harmless.
        /// </summary>
        public Animation? Target;
        public string[] CrossFades = [];
        public string[] Plays = [];

        /// <summary>
        /// Cross-fades are requested before plays, so within one frame a Play has the last word.
        /// </summary>
        protected override void Update()
        {
            foreach (var c in CrossFades) Target!.CrossFade(c);
            foreach (var p in Plays) Target!.Play(p);
        }
    }

    /// <summary>
    /// The 0.3 s fade spans 18 frames. After 9 the weights are 0.5 each and the leg stands at 0.5 *
    /// 40 = 20 degrees; after 18 walk has all the weight and idle no longer counts as playing.
    /// </summary>
    [Theory]
    [InlineData(9, 0.5f, true, 20f)]
    [InlineData(18, 1f, false, 40f)]
    public void CrossFadeMovesWeightsOverTheFadeAndThenStopsTheOldClip(int frames, float walkWeight, bool idleStillPlaying, float legPitch)
    {
        var (host, anim, model) = Player(Idle(), Walk());
        anim.Play("idle");
        host.Step(5);
        anim.CrossFade("walk", 0.3f);
        host.Step(frames);

        Assert.Equal(walkWeight, anim["walk"]!.Weight, 0.0005f);
        Assert.Equal(1f - walkWeight, anim["idle"]!.Weight, 0.0005f);
        Assert.Equal(idleStillPlaying, anim.IsPlaying("idle"));
        Assert.True(anim.IsPlaying("walk"));
        Assert.Equal(legPitch, Pitch(model, "LegFL"), 0.05f);
    }

    /// <summary>
    /// Both requests come again in each of the 20 frames, yet walk must still reach full weight: a
    /// repeated request may not set its fade back, and the earlier request for run may not leave it
    /// any weight.
    /// </summary>
    [Fact]
    public void LastCrossFadeOfAFrameWinsWhenADriverCallsSeveralEveryFrame()
    {
        var (host, anim, model) = Player(Idle(), Walk(), Run());
        anim.Play("idle");
        host.Step();
        var d = new GameObject("Driver").AddComponent<Driver>();
        d.Target = anim;
        d.CrossFades = ["run", "walk"];
        host.Step(20);

        Assert.True(anim.IsPlaying("walk"));
        Assert.Equal(1f, anim["walk"]!.Weight, 0.0005f);
        Assert.False(anim.IsPlaying("idle"));
        Assert.Equal(0f, anim["run"]!.Weight, 0.0005f);
        Assert.Equal(40f, Pitch(model, "LegFL"), 0.05f);
    }

    /// <summary>
    /// Run and idle share layer 0, while bite loops on layer 1. Play("run") therefore has to end
    /// idle but leave bite alone.
    /// </summary>
    [Fact]
    public void PlayEveryFrameKeepsTheClipRunningAndStopsOnlyItsOwnLayer()
    {
        var (host, anim, _) = Player(Idle(), Run(), Bite());
        anim["bite"]!.Layer = 1;
        anim["bite"]!.WrapMode = WrapMode.Loop;
        anim.Play("bite");
        anim.CrossFade("idle");
        var d = new GameObject("Driver").AddComponent<Driver>();
        d.Target = anim;
        d.CrossFades = ["idle"];
        d.Plays = ["run"];
        host.Step(30);

        Assert.True(anim.IsPlaying("run"));
        Assert.Equal(1f, anim["run"]!.Weight, 0.0005f);
        // 30 frames of 1/60 s give 0.5 s. The tolerance is smaller than one frame, so this fails
        // if a repeated Play rewinds the clip or if the first frame is not counted.
        Assert.Equal(0.5f, anim["run"]!.Time, 0.005f);
        Assert.False(anim.IsPlaying("idle"));
        Assert.True(anim.IsPlaying("bite"));
    }

    /// <summary>
    /// The upper layer blends over the lower by its weight: at 0.5 the head is at 10 + 0.5 * (60 -
    /// 10) = 35 degrees. Bite has no key for LegFL, so the leg keeps walk's 40 at each weight.
    /// </summary>
    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(0.5f, 35f)]
    [InlineData(0f, 10f)]
    public void HigherLayerReplacesItsShareOnlyOnThePartsItKeys(float biteWeight, float headPitch)
    {
        var (host, anim, model) = Player(Walk(), Bite());
        anim["bite"]!.Layer = 1;
        anim["bite"]!.WrapMode = WrapMode.ClampForever;
        anim.Play("walk");
        anim.Play("bite");
        anim["bite"]!.Weight = biteWeight;
        host.Step(3);

        Assert.Equal(headPitch, Pitch(model, "Head"), 0.05f);
        Assert.Equal(40f, Pitch(model, "LegFL"), 0.05f);
        Assert.True(anim.IsPlaying("walk"));
    }

    /// <summary>
    /// The wave raises LegFR by 60 degrees over one second. At 75 frames (1.25 s) Loop has wrapped
    /// to 0.25 s, giving 15 degrees, while PingPong is on its way back at 0.75 s, giving 45. Once
    /// has stopped and dropped to 0 by frame 72; ClampForever holds 60 and still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 30, true, 30f)]
    [InlineData(WrapMode.Once, 72, false, 0f)]
    [InlineData(WrapMode.Loop, 75, true, 15f)]
    [InlineData(WrapMode.PingPong, 75, true, 45f)]
    [InlineData(WrapMode.ClampForever, 90, true, 60f)]
    public void WrapModeDecidesWhatHappensAfterTheEnd(WrapMode mode, int frames, bool playing, float legPitch)
    {
        var (host, anim, model) = Player(Wave(mode));
        anim.Play("wave");
        host.Step(frames);

        Assert.Equal(playing, anim.IsPlaying("wave"));
        Assert.Equal(playing, anim.IsPlaying());
        Assert.Equal(legPitch, Pitch(model, "LegFR"), 0.5f);
    }

    [Fact]
    public void OnceClipOnTheUpperLayerEndsAndTheLowerPoseShowsAgain()
    {
        var (host, anim, model) = Player(Walk(), Bite());
        anim["bite"]!.Layer = 1;
        anim.Play("walk");
        anim.CrossFade("bite", 0.1f);
        host.Step(15);
        Assert.Equal(60f, Pitch(model, "Head"), 0.05f);
        Assert.Equal(30f, Pitch(model, "Jaw"), 0.05f);

        // Bite ends within these 20 frames. Its time goes back to zero, Head falls to the 10
        // degrees of the walk below, and Jaw, which walk does not move, returns to exactly its
        // rest rotation.
        host.Step(20);
        Assert.False(anim.IsPlaying("bite"));
        Assert.Equal(0f, anim["bite"]!.Time);
        Assert.Equal(10f, Pitch(model, "Head"), 0.05f);
        Assert.Equal(0f, Pitch(model, "Jaw"), 0.05f);
        Assert.Equal(Quaternion.Identity, Part(model, "Jaw").LocalRotation);
    }

    /// <summary>
    /// A queued clip waits only for its own layer. The second bite follows the first on layer 1,
    /// while idle stays queued on layer 0 behind the looping walk until that is stopped by hand.
    /// </summary>
    [Fact]
    public void QueuedClipStartsWhenTheCurrentClipsOfItsLayerEnd()
    {
        var (host, anim, model) = Player(Bite(), Walk(), Idle());
        anim["bite"]!.Layer = 1;
        anim.Play("walk");
        anim.Play("bite");
        anim.PlayQueued("idle");
        anim.PlayQueued("bite");
        host.Step(15);

        // Layer 1 is busy with the bite; layer 0 with a loop that never ends.
        Assert.True(anim.IsPlaying("bite"));
        Assert.False(anim.IsPlaying("idle"));

        host.Step(20);
        Assert.True(anim.IsPlaying("bite"));
        // A small time tells the queued run from the first one, which would be past 0.5 s after
        // these 35 frames.
        Assert.InRange(anim["bite"]!.Time, 0.01f, 0.3f);
        Assert.False(anim.IsPlaying("idle"));

        anim.Stop("walk");
        host.Step(2);
        Assert.True(anim.IsPlaying("idle"));
        Assert.Equal(0f, Pitch(model, "LegFL"), 0.05f);
    }

    /// <summary>
    /// The frozen values are compared without tolerance, because 60 frames of zero game time may
    /// not move them at all.
    /// </summary>
    [Fact]
    public void TimeScaleZeroFreezesTimesFadesAndPose()
    {
        var (host, anim, model) = Player(Wave(WrapMode.Loop), Walk());
        anim.Play("wave");
        host.Step(15);
        var time = anim["wave"]!.Time;
        var pitch = Pitch(model, "LegFR");

        host.Runtime.Time.TimeScale = 0f;
        // Requested while time stands still, so the fade is accepted but gains no weight; it runs
        // to its end in the 18 frames after the time scale is restored.
        anim.CrossFade("walk");
        host.Step(60);
        Assert.Equal(time, anim["wave"]!.Time);
        Assert.Equal(1f, anim["wave"]!.Weight);
        Assert.Equal(0f, anim["walk"]!.Weight);
        Assert.Equal(pitch, Pitch(model, "LegFR"));

        host.Runtime.Time.TimeScale = 1f;
        host.Step(18);
        Assert.False(anim.IsPlaying("wave"));
        Assert.Equal(40f, Pitch(model, "LegFL"), 0.05f);
    }

    [Fact]
    public void ClipsBlendOnTopOfTheRestPoseAndLeaveUnkeyedPartsToTheGame()
    {
        var (host, anim, model) = Player(Walk(), Bite());
        var tail = Part(model, "Tail");
        var head = Part(model, "Head");
        var restHeadPosition = head.LocalPosition;
        anim.Play("bite");
        host.Step();
        // Turned after the clip has begun posing the model. Bite does not key Tail, so the five
        // frames that follow must not write over this rotation.
        tail.LocalRotation = Quat.Euler(0f, 45f, 0f);
        host.Step(5);

        // The head keeps its built yaw under the clip's pitch.
        var expected = HeadRest * Quat.Euler(60f, 0f, 0f);
        Assert.True(Quat.Angle(expected, head.LocalRotation) < 0.1f);
        Assert.Equal(restHeadPosition, head.LocalPosition);
        Assert.True(Quat.Angle(Quat.Euler(0f, 45f, 0f), tail.LocalRotation) < 0.01f);

        host.Step(40);
        Assert.True(Quat.Angle(HeadRest, head.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// Offsets add to the rest position, here a height of 1. At frame 15 (0.25 s) the hop is
    /// halfway to its 0.4 key, giving 1.2; after 75 frames the one-second clip is over and the part
    /// is back exactly at rest.
    /// </summary>
    [Fact]
    public void OffsetKeysMoveAPartFromItsRestPositionAndBack()
    {
        var hop = new ClipBuilder("hop", 1f).Offset("Body", 0f, Vector3.Zero).Offset("Body", 0.5f, new Vector3(0f, 0.4f, 0f)).Build();
        var (host, anim, model) = Player(hop);
        anim.Play("hop");
        host.Step(15);
        Assert.Equal(1.2f, Part(model, "Body").LocalPosition.Y, 0.005f);
        host.Step(60);
        Assert.Equal(new Vector3(0f, 1f, 0f), Part(model, "Body").LocalPosition);
    }

    /// <summary>
    /// Two requests for "fly" and two frames with the missing "Wing" must leave one log line each,
    /// and LegFL must still follow its key.
    /// </summary>
    [Fact]
    public void UnknownClipsAndPartsAreReportedAndTheRestStillPlays()
    {
        var wing = new ClipBuilder("flap", 1f).Loop().Key("Wing", 0f, 20f, 0f, 0f).Key("LegFL", 0f, 25f, 0f, 0f).Build();
        var (host, anim, model) = Player(wing);
        // The recent log lines may hold output of other tests, so a unique name keeps the counts
        // below to this model.
        model.Name = "Bear-" + Guid.NewGuid().ToString("N");

        Assert.False(anim.Play("fly"));
        Assert.False(anim.CrossFade("fly"));
        Assert.True(anim.Play("flap"));
        host.Step(2);

        Assert.Equal(25f, Pitch(model, "LegFL"), 0.05f);
        var lines = Log.RecentLines();
        Assert.Single(lines, l => l.Contains(model.Name) && l.Contains("'fly'"));
        Assert.Single(lines, l => l.Contains(model.Name) && l.Contains("'Wing'"));
    }

    /// <summary>
    /// Playback state and pose belong to each copy, but the clip object itself is shared with the
    /// template, as the Assert.Same shows.
    /// </summary>
    [Fact]
    public void SpawnedCopiesPlayTheirOwnClipsOnTheirOwnParts()
    {
        GameObject template = null!;
        var host = Hosts.With(_ =>
        {
            template = Model("Cub");
            template.AddComponent<Animation>().Clips = [Walk(), Idle()];
        });
        host.Step();
        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        a.GetComponent<Animation>()!.Play("walk");
        b.GetComponent<Animation>()!.Play("idle");
        host.Step(2);

        Assert.Equal(40f, Pitch(a, "LegFL"), 0.05f);
        Assert.Equal(0f, Pitch(b, "LegFL"), 0.05f);
        Assert.Equal(0f, Pitch(template, "LegFL"), 0.05f);
        Assert.Same(template.GetComponent<Animation>()!.GetClip("walk"), a.GetComponent<Animation>()!.GetClip("walk"));
    }

    /// <summary>
    /// Head is at 60 degrees when the copy is taken, yet the copy has to start from the rest
    /// rotation; otherwise its walk would build on a bent head. The source goes on with its bite
    /// undisturbed.
    /// </summary>
    [Fact]
    public void CopyOfAModelCaughtMidClipStartsFromTheRestPose()
    {
        var (host, anim, model) = Player(Bite(), Walk());
        anim.Play("bite");
        host.Step(5);
        Assert.Equal(60f, Pitch(model, "Head"), 0.05f);

        var copy = GameObject.Instantiate(model);
        Assert.True(Quat.Angle(HeadRest, Part(copy, "Head").LocalRotation) < 0.01f);
        copy.GetComponent<Animation>()!.Play("walk");
        host.Step(2);
        Assert.Equal(10f, Pitch(copy, "Head"), 0.05f);
        Assert.Equal(60f, Pitch(model, "Head"), 0.05f);
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClipAndADisabledPlayerHoldsStill()
    {
        Animation anim = null!;
        GameObject model = null!;
        var host = Hosts.With(_ =>
        {
            model = Model();
            anim = model.AddComponent<Animation>();
            // Set during the scene build, before the component wakes, so the clip starts without a
            // call to Play.
            anim.Clip = Wave(WrapMode.Loop);
        });
        host.Step(15);
        Assert.True(anim.IsPlaying("wave"));
        var pitch = Pitch(model, "LegFR");

        anim.Enabled = false;
        host.Step(15);
        Assert.Equal(pitch, Pitch(model, "LegFR"));
    }
}
