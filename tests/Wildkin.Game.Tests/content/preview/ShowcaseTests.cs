/*
 * Plays the showcase scene through on one running clock: the bear walks, the blast goes off at 2.5
 * s, and the bear then stands. The order of the steps matters, since every check relies on the
 * time stepped before it.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class ShowcaseTests
{
    [Fact]
    public void ShowcaseBearWalksAndStandsOnTheGroundAndTheBlastThrowsThePile()
    {
        var host = new HeadlessHost();
        Showcase.Register(host.Runtime.Scenes);
        host.Load("Showcase");
        host.Step();
        var walker = host.FindObject("Walking Bear")!;
        var cc = walker.GetComponent<CharacterController>()!;
        var clips = walker.GetComponentInChildren<Animation>()!;
        var pile = host.FindObject("Blast")!.GetComponent<ShowcaseBlast>()!.Pile;
        var start = walker.Transform.Position;
        // Taken before the blast, because each piece's rise is measured from its own resting
        // height.
        var restHeights = pile.Select(b => b.Transform.Position.Y).ToArray();

        host.StepSeconds(2f);
        Assert.True(cc.IsGrounded);
        // At 1.6 m/s the bear covers about 3.2 m in 2 s; the straight-line distance is less
        // because its path bends.
        Assert.True(Vec.FlatDistance(start, walker.Transform.Position) > 2f, "the bear walks its loop");
        // At its 1.6 m/s the bear ambles (its gait picks the clip for the speed).
        Assert.True(clips.IsPlaying(BearClips.Amble.Name));

        host.StepSeconds(1f); // the blast went off at 2.5 s
        // The highest riser decides, so one piece well off its rest is enough.
        var thrown = pile.Select((b, i) => b.Transform.Position.Y - restHeights[i]).Max();
        Assert.True(thrown > 0.5f, $"the pile rose only {thrown} m");

        host.StepSeconds(4.5f); // walking time is over: it stands
        Assert.True(clips.IsPlaying("idle"));
        var here = walker.Transform.Position;
        host.StepSeconds(1f);
        Assert.True(Vec.FlatDistance(here, walker.Transform.Position) < 0.05f);
    }
}
