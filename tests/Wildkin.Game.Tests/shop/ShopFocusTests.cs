using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The shop with a pad alone: the ring starts on Play, the d-pad browses, the bumpers switch tabs, the offer keeps the ring.</summary>
public class ShopFocusTests
{
    private static string? Focused(ShopHost s) => UiSystem.For(s.Host.Runtime).Focus.Focused?.Name;

    private static void Press(ShopHost s, string button)
    {
        s.Host.Input.Tap(button);
        s.Host.Step(2);
    }

    [Fact]
    public void ThePadBrowsesSwitchesTabsUnlocksAndClosesTheOffer()
    {
        var s = ShopHost.Start();
        // The first press after start shows the ring on Play.
        Press(s, Pad.Up);
        Assert.Equal("PlayButton", Focused(s));
        Press(s, Pad.Right);
        Assert.Equal(1, s.Shop.CurrentObject);
        // Left and right browse, the ring stays put; Unlock took Play's place, so it holds the ring.
        Assert.True(s.Shown("UnlockButton"));
        s.Host.Step();
        Assert.Equal("UnlockButton", Focused(s));

        // The bumpers step through the tabs, round the ends.
        Press(s, Pad.RB);
        Assert.Equal(ChoseObjType.Category(ObjectType.Hat), s.Shop.WhatType);
        Press(s, Pad.LB);
        Press(s, Pad.LB);
        Assert.Equal(ChoseObjType.Category(ObjectType.Sock), s.Shop.WhatType);
        Press(s, Pad.RB);
        Assert.Equal(ChoseObjType.Category(ObjectType.Texture), s.Shop.WhatType);

        // Short of coins, Unlock brings the video offer, which takes the ring until it is closed.
        Press(s, Pad.Right);
        s.Host.Step();
        Assert.Equal("UnlockButton", Focused(s));
        Press(s, Pad.A);
        Assert.True(s.Shown("WatchVideoPopup"));
        Assert.Equal("WatchButton", Focused(s));
        Press(s, Pad.Right);
        Assert.Equal("CloseButton", Focused(s));
        Press(s, Pad.A);
        Assert.False(s.Shown("WatchVideoPopup"));
        s.Host.Step();
        Assert.Equal("UnlockButton", Focused(s));
    }
}
