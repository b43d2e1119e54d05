/*
 * Checks how PlayerActive turns three stored numbers into a dressed bear. Level stores the
 * choices, switches the player off, adds the chooser and steps the world; the tests then look at
 * coat, hats and socks on the model, and at the model references handed to the player's other
 * components.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerDressTests
{
    /// <summary>A level controller with the model chooser over a bear that is switched off until it acts.</summary>
    private static (PlayerWorld World, PlayerActive Chooser) Level(int coat, int hat, int socks, int earlierHat = -1)
    {
        var w = PlayerWorld.Create();
        // Slot 0 holds the coat, 1 the hat and 2 the socks. They are stored before the chooser is
        // added, so that it finds them when it runs.
        w.Host.Store.SetInt(Keys.SelectedObject(0), coat);
        w.Host.Store.SetInt(Keys.SelectedObject(1), hat);
        w.Host.Store.SetInt(Keys.SelectedObject(2), socks);
        w.Player.SetActive(false);
        // The default of -1 means that no hat was on before; otherwise that hat is already showing
        // when the chooser acts.
        if (earlierHat >= 0) BearFactory.Hats(w.Model)[earlierHat].SetActive(true);
        var controller = new GameObject("GameController");
        var chooser = controller.AddComponent<PlayerActive>();
        PlayerRig.ConfigurePlayerActive(chooser, w.Player.Transform);
        // Both references are cleared so that finding the model in them later proves the chooser
        // filled them in.
        w.Controls.mainModel = null;
        w.Driver.mainModel = null;
        w.Step(2);
        return (w, chooser);
    }

    [Fact]
    public void TheStoredChoicesDressTheBearAndSwitchItOn()
    {
        var (w, pa) = Level(coat: 4, hat: 2, socks: 3);

        Assert.True(w.Player.ActiveSelf);
        Assert.Same(BearWardrobe.Coats[4], BearFactory.BodyRenderer(w.Model).Material);
        // Every fur piece shows the coat, not only the body.
        foreach (var piece in w.Model.GetComponent<BearCoat>()!.Fur) Assert.Same(BearWardrobe.Coats[4], piece.Material);
        var hats = BearFactory.Hats(w.Model);
        var socks = BearFactory.Socks(w.Model);
        for (var i = 0; i < hats.Length; i++) Assert.Equal(i == 2, hats[i].ActiveSelf);
        for (var i = 0; i < socks.Length; i++) Assert.Equal(i == 3, socks[i].ActiveSelf);
        // What shows on the bear: one hat on the head, a sock on each of the four paws.
        var shown = w.Model.GetComponentsInChildren<BearWear>();
        // Only active items are found here, so two means one hat and one set of socks, however
        // many pieces each has.
        Assert.Equal(2, shown.Length);
        foreach (var piece in socks[3].GetComponent<BearWear>()!.Pieces)
        {
            Assert.True(piece.ActiveInHierarchy);
            Assert.EndsWith("Paw", piece.Transform.Parent!.GameObject.Name);
        }
        Assert.Equal("Head", hats[2].GetComponent<BearWear>()!.Pieces[0].Transform.Parent!.GameObject.Name);

        Assert.Same(w.Model.Transform, pa.ActivePlayer());
        Assert.Same(w.Model, w.Controls.mainModel);
        Assert.Same(w.Model, w.Driver.mainModel);
    }

    [Fact]
    public void AHatShownBeforeIsNotTouchedAndTheSocksAreSwapped()
    {
        var (w, _) = Level(coat: 0, hat: 1, socks: 2, earlierHat: 5);
        var hats = BearFactory.Hats(w.Model);
        Assert.True(hats[1].ActiveSelf);
        // Hat 5 was on before and stays on beside the chosen hat 1, so two hats show at once.
        Assert.True(hats[5].ActiveSelf);
        // Taking the socks off hides the pieces on the paws again.
        var socks = BearFactory.Socks(w.Model);
        // The pieces hang under the paws and not under this item, so switching it off would not
        // hide them through parenthood alone.
        socks[2].SetActive(false);
        Assert.All(socks[2].GetComponent<BearWear>()!.Pieces, p => Assert.False(p.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(99, 99, 99)]
    [InlineData(-1, -3, -2)]
    public void NumbersTheCatalogueDoesNotHaveFallBackToTheFreeItems(int coat, int hat, int socks)
    {
        var (w, pa) = Level(coat, hat, socks);
        Assert.True(w.Player.ActiveSelf);
        Assert.Same(BearWardrobe.Coats[0], BearFactory.BodyRenderer(w.Model).Material);
        Assert.True(BearFactory.Hats(w.Model)[0].ActiveSelf);
        Assert.True(BearFactory.Socks(w.Model)[0].ActiveSelf);
        // The chooser's own numbers must be brought back to 0 too, not just what the bear shows,
        // for values past the end as well as negative ones.
        Assert.Equal((0, 0, 0), (pa.ID, pa.HatNo, pa.SockNo));
    }
}
