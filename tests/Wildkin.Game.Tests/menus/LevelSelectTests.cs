/*
 * Runs the level selection scene in a MenuHost and checks the locks, the keys a level button
 * stores, the reset and the ways back to the main menu. Each test seeds a fresh store through Open
 * before the scene loads, then taps buttons or calls CLManager and reads the store, the active
 * scene or the log. The stored city mode, 0 or 1, picks one of two canvases and panels, so several
 * tests run once for each mode.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class LevelSelectTests
{
    /// <summary>
    /// Seeds the store before the scene loads, as its start code reads it. The extra action runs
    /// last, so it can override the saved level and the mode.
    /// </summary>
    private static MenuHost Open(int saved, int city = 0, Action<IStore>? more = null) =>
        MenuHost.Start(SceneNames.LevelSelector, s =>
        {
            s.SetInt(Keys.SavedLevel, saved);
            s.SetInt(Keys.CityMode, city);
            more?.Invoke(s);
        });

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    public void ButtonsUpToTheSavedLevelShowTheirPictureAndLabelTheRestTheLock(int saved, int city)
    {
        using var mh = Open(saved, city, s => s.SetInt(Keys.Tutorial, 1));
        var cl = mh.Find<CLManager>();
        Assert.True(cl.levelCanvas[city]!.ActiveSelf);
        Assert.False(cl.levelCanvas[1 - city]!.ActiveSelf);
        var panel = cl.MainPanel[city]!.Transform;
        Assert.Equal(Keys.LevelCount, panel.ChildCount);
        for (var i = 0; i < panel.ChildCount; i++)
        {
            var button = panel.GetChild(i);
            // The saved level itself is open: with 3 saved, buttons 0 to 3 show their pictures and
            // the lock begins at button 4.
            var open = i <= saved;
            Assert.Same(open ? cl.levelIcons[i] : cl.lockImage, button.GetComponent<Image>()!.Sprite);
            Assert.Equal(open, button.GetChild(0).GameObject.ActiveSelf);
        }
        // The key was seeded with 1, so a 0 shows that opening the screen with saved level 0
        // clears it, while saved level 3 leaves it alone.
        Assert.Equal(saved == 0 ? 0 : 1, mh.Store.GetInt(Keys.Tutorial));
    }

    [Fact]
    public void EveryLevelHasItsOwnPicture()
    {
        var pictures = LevelPictures.All();
        Assert.Equal(Keys.LevelCount, pictures.Length);
        // Hashing the pixels catches two separate sprites that look the same, which comparing
        // references would let through.
        Assert.Equal(Keys.LevelCount, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Pixels))).Distinct().Count());
        Assert.DoesNotContain(LevelPictures.Locked(), pictures);
    }

    public static TheoryData<int, int, int, string> Table => new()
    {
        // level id, "SceneNo", "N_Of_SceneToPlay" (-1: untouched), scene loaded
        { 0, 0, 3, SceneNames.CutScene },
        { 1, 3, 1, SceneNames.CutScene },
        { 2, 4, 1, SceneNames.CutScene },
        { 3, 5, 1, SceneNames.CutScene },
        { 4, 6, 1, SceneNames.CutScene },
        { 5, -1, -1, SceneNames.Loading },
        { 6, 7, 1, SceneNames.CutScene },
        { 7, -1, -1, SceneNames.Loading },
        { 8, -1, -1, SceneNames.Loading },
        { 9, -1, -1, SceneNames.Loading },
        { 10, -1, -1, SceneNames.Loading },
        { 11, -1, -1, SceneNames.Loading },
        { 12, -1, -1, SceneNames.Loading },
        { 13, 6, 1, SceneNames.CutScene },
        { 14, -1, -1, SceneNames.Loading },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void ALevelButtonStoresItsLevelAndItsCutscenesOrGoesStraightToLoading(int id, int sceneNo, int count, string scene)
    {
        // Saved level 15 lies above each id in the table, so no button is locked. The seed of 99
        // is a value no row expects: level 5 must still find it in both keys, which tells an
        // untouched key from one written with 0.
        using var mh = Open(15, more: s =>
        {
            s.SetInt(Keys.SceneNo, 99);
            s.SetInt(Keys.NOfSceneToPlay, 99);
        });
        mh.Tap(mh.Button("StoryLevels", "Level" + id));
        Assert.Equal(scene, mh.Scene);
        Assert.Equal(id, mh.Store.GetInt(Keys.Level));
        Assert.Equal(sceneNo < 0 ? 99 : sceneNo, mh.Store.GetInt(Keys.SceneNo));
        Assert.Equal(count < 0 ? 99 : count, mh.Store.GetInt(Keys.NOfSceneToPlay));
    }

    [Fact]
    public void AnyOtherIdGoesStraightToLoading()
    {
        using var mh = Open(99);
        // No button carries id 20, so the method is called directly and a step lets the scene
        // change happen.
        mh.Find<CLManager>().LevelSelect(20);
        mh.Host.Step();
        Assert.Equal(SceneNames.Loading, mh.Scene);
        Assert.Equal(20, mh.Store.GetInt(Keys.Level));
        // Nothing seeded this key, so its absence shows that no cutscene was stored.
        Assert.False(mh.Store.HasKey(Keys.SceneNo));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALockedButtonChangesNothingAndSaysSo(int city)
    {
        using var mh = Open(3, city, s => s.SetInt(Keys.Level, 2));
        var panel = city == 0 ? "StoryLevels" : "CityLevels";
        // Level 5 lies above the saved 3, so the stored level must stay at the seeded 2.
        mh.Tap(mh.Button(panel, "Level5"));
        Assert.Equal(SceneNames.LevelSelector, mh.Scene);
        Assert.Equal(2, mh.Store.GetInt(Keys.Level));
        Assert.False(mh.Store.HasKey(Keys.SceneNo));
        Assert.Equal(1, mh.Logged("Level is Locked"));

        // A tap on the highest open level in the same panel does go through, so the lock stopped
        // the first one and not a missed press.
        mh.Tap(mh.Button(panel, "Level3"));
        Assert.Equal(SceneNames.CutScene, mh.Scene);
        Assert.Equal(3, mh.Store.GetInt(Keys.Level));
    }

    [Fact]
    public void ResetAsksFirstThenWipesTheStoreAndReopensWithOnlyLevelZero()
    {
        using var mh = Open(6, more: s => s.SetInt(Keys.TotalMoney, 700));
        mh.Tap("ResetProgressButton");
        // Declining must close the question and leave the progress as it was, before the second
        // round accepts.
        mh.Tap(mh.Button("ResetCanvas", "KeepButton"));
        Assert.False(mh.Object("ResetCanvas").ActiveSelf);
        Assert.Equal(6, mh.Store.GetInt(Keys.SavedLevel));

        mh.Tap("ResetProgressButton");
        mh.Tap(mh.Button("ResetCanvas", "ResetButton"));
        mh.Host.Step();
        Assert.Equal(SceneNames.LevelSelector, mh.Scene);
        Assert.False(mh.Store.HasKey(Keys.TotalMoney));
        // Looked up after the reset, because reopening the scene builds its objects anew.
        var cl = mh.Find<CLManager>();
        var panel = cl.MainPanel[0]!.Transform;
        Assert.Same(cl.levelIcons[0], panel.GetChild(0).GetComponent<Image>()!.Sprite);
        for (var i = 1; i < panel.ChildCount; i++) Assert.Same(cl.lockImage, panel.GetChild(i).GetComponent<Image>()!.Sprite);
        Assert.Equal(0, mh.Store.GetInt(Keys.Tutorial));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheBackKeyAndTheMenuButtonReturnToTheMainMenu(int city)
    {
        // Each way back needs its own host, since the first one leaves the selection scene.
        using (var mh = Open(2, city))
        {
            mh.Host.Input.HoldKey(KeyCode.Escape);
            mh.Host.Step();
            Assert.Equal(SceneNames.MainMenu, mh.Scene);
            mh.Host.Input.ReleaseKey(KeyCode.Escape);
        }
        using (var mh = Open(2, city))
        {
            mh.Tap("BackButton");
            Assert.Equal(SceneNames.MainMenu, mh.Scene);
        }
    }

    [Fact]
    public void OnMainPanelShowsTheScreenOfTheStoredModeAndHideTargetHides()
    {
        using var mh = Open(0, 1);
        var cl = mh.Find<CLManager>();
        // Hides the canvas of the stored mode first, so that OnMainPanel has something to bring
        // back.
        cl.HideTarget(cl.levelCanvas[1]);
        Assert.False(cl.levelCanvas[1]!.ActiveSelf);
        cl.OnMainPanel();
        Assert.True(cl.levelCanvas[1]!.ActiveSelf);
        Assert.False(cl.levelCanvas[0]!.ActiveSelf);
    }
}
