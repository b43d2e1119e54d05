/*
 * Steps a headless host to just before and just after CutHippoPush.PushAfter and checks that the
 * objects swap and the pusher jumps to its mark. Fixture returns its objects in a fixed order,
 * before, after, pusher, mark, holder, and the tests pick them by index.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class CutHippoPushTests
{
    /// <summary>A push with plain objects: a "before" and an "after", a pusher and its mark.</summary>
    private static (HeadlessHost Host, GameObject[] Objects) Fixture(bool startOn = true)
    {
        var host = new HeadlessHost();
        // Set by the callback during Load, so it must not be read before that.
        GameObject[] objects = null!;
        host.Register("Push", _ =>
        {
            var before = new GameObject("Before");
            var after = new GameObject("After");
            after.SetActive(false);
            var pusher = new GameObject("Pusher");
            pusher.Transform.Position = new Vector3(-5f, 0f, 2f);
            var mark = new GameObject("Mark");
            mark.Transform.Position = new Vector3(1f, 0.5f, 3f);
            var holder = new GameObject("Push");
            // The component gets its objects by position, so their order is part of the setup.
            holder.AddComponent<CutHippoPush>().Objects = new GameObject?[] { before, after, pusher, mark };
            holder.SetActive(startOn);
            objects = new[] { before, after, pusher, mark, holder };
        });
        host.Load("Push");
        return (host, objects);
    }

    [Fact]
    public void SixSecondsAfterItStartsTheObjectsSwapAndThePusherLandsOnItsMark()
    {
        var (host, o) = Fixture();
        // Stopping 0.1 s short and then stepping 0.2 s crosses the moment without depending on the
        // exact frame.
        host.StepSeconds(CutHippoPush.PushAfter - 0.1f);
        Assert.True(o[0].ActiveSelf);
        Assert.False(o[1].ActiveSelf);
        Assert.Equal(new Vector3(-5f, 0f, 2f), o[2].Transform.Position);
        host.StepSeconds(0.2f);
        Assert.False(o[0].ActiveSelf);
        Assert.True(o[1].ActiveSelf);
        Assert.Equal(o[3].Transform.Position, o[2].Transform.Position);
    }

    [Fact]
    public void TheWaitCountsFromWhenItsObjectComesOnNotFromTheSceneStart()
    {
        var (host, o) = Fixture(startOn: false);
        // If these four seconds counted, the swap would already have happened by the first check
        // below.
        host.StepSeconds(4f);
        o[4].SetActive(true);
        host.StepSeconds(CutHippoPush.PushAfter - 0.1f);
        Assert.True(o[0].ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(o[0].ActiveSelf);
        Assert.True(o[1].ActiveSelf);
    }
}
