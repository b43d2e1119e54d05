/*
 * Start builds the whole setting for a shop test in a fixed order: store, host, services, scenes,
 * then the shop itself and one frame. Tests then act through Click and Tab, which press real
 * buttons and run a frame, and read the outcome through properties that query the live scene on
 * each access. Name lookups go through Find, which walks the active scene and then the persistent
 * one.
 */
using System.Diagnostics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The real shop scene in a headless host, started from a prepared store, with the offline
/// video service loading in a few milliseconds. Screens the shop leads to are stubs where the
/// game has not built them.
/// </summary>
internal sealed class ShopHost
{
    public HeadlessHost Host { get; }
    public OfflineRewardedVideo Video { get; }
    public RecordingLinkOpener Links { get; } = new();
    public RecordingAudioBackend Audio { get; private set; } = null!;

    private ShopHost(HeadlessHost host, OfflineRewardedVideo video)
    {
        Host = host;
        Video = video;
    }

    public static ShopHost Start(Action<IStore>? prepare = null, bool dev = false, bool adsUnavailable = false, IRewardedVideoService? service = null)
    {
        var store = new MemoryStore();
        // The store is filled before the host exists, so the shop finds these values when it
        // starts up. Writing them after the load would be too late for what it reads at startup.
        prepare?.Invoke(store);
        var host = new HeadlessHost(store);
        var audio = RecordingAudioBackend.Install(host.Runtime);
        var video = new OfflineRewardedVideo { LoadDelay = TimeSpan.FromMilliseconds(5), Unavailable = adsUnavailable };
        // A service passed in takes the place of the offline one. Video then still refers to the
        // offline object, which is not the one registered.
        host.Runtime.SetService(service ?? video);
        host.Runtime.SetService(new RunSettings { Dev = dev });
        GameScenes.Register(host.Runtime.Scenes);
        // Stubs come after the game's own scenes and fill only names still free, so a real scene
        // is kept where there is one.
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.LevelSelector, SceneNames.Loading })
        {
            if (!host.Runtime.Scenes.Has(name)) host.Register(name, _ => { });
        }
        var sh = new ShopHost(host, video) { Audio = audio };
        host.Runtime.SetService<ILinkOpener>(sh.Links);
        host.Load(SceneNames.Inapp);
        host.Step();
        return sh;
    }

    public IStore Store => Host.Store;
    /// <summary>
    /// Looked up anew each time, because the reset button reloads the scene and leaves a different
    /// component behind. A test that keeps the result in a local holds the old shop after that.
    /// </summary>
    public InAppPurchase Shop => Host.Find<InAppPurchase>()!;
    public WatchVideo Watch => Host.Find<WatchVideo>()!;
    public string Scene => Host.Runtime.Scenes.Active.Name;
    public int Coins => Store.GetInt(Keys.TotalMoney);
    public bool Blocked => !Shop.MainCanvas!.GetComponent<CanvasGroup>()!.Interactable;

    public GameObject Object(string name) => Host.FindObject(name) ?? Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>
    /// An unknown name gives false, just like an object that is switched off or sits under an
    /// inactive parent.
    /// </summary>
    public bool Shown(string name) => Find(name)?.ActiveInHierarchy == true;

    /// <summary>Clicks a button by its object's name, as a pointer would (a blocked screen ignores it).</summary>
    public void Click(string name)
    {
        // Only active objects are searched, so a hidden button of the same name cannot be picked
        // instead of the one on screen.
        var button = Find(name, activeOnly: true)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button '{name}' on screen");
        Assert.True(button.IsActiveAndEnabled, $"'{name}' is not on screen");
        button.Click();
        Host.Step();
    }

    public void Tab(ObjectType type)
    {
        // Tabs are matched by the category they carry, not by object name, and the search ends at
        // the first match.
        foreach (var tab in Host.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<ChoseObjType>()))
        {
            if (tab.objType != type) continue;
            tab.GetComponent<Button>()!.Click();
            Host.Step();
            return;
        }
        throw new InvalidOperationException($"no {type} tab");
    }

    /// <summary>Frames until the condition holds, allowing the service's worker threads real time.</summary>
    public bool WaitFor(Func<bool> condition, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(1);
            Host.Step();
        }
        // The last frame may have met the condition just as time ran out, so it is checked once
        // more. With zero seconds this is the only check.
        return condition();
    }

    public GameObject Bear => Shop.MainPlayer!;
    public Material Coat => BearFactory.BodyRenderer(Bear).Material!;
    public int[] ShownHats => Shown(Shop.PlayerHat);
    public int[] ShownSocks => Shown(Shop.PlayerSock);

    /// <summary>
    /// Gives the indexes, in rising order, of items whose own flag is on, whatever their parents'
    /// state. An empty array means that none is on.
    /// </summary>
    private static int[] Shown(GameObject[] items) => Enumerable.Range(0, items.Length).Where(i => items[i].ActiveSelf).ToArray();

    private GameObject? Find(string name, bool activeOnly = false)
    {
        Host.Runtime.MakeCurrent();
        // The active scene comes first, so its object wins when both scenes have one of that name.
        foreach (var scene in new[] { Host.Runtime.Scenes.Active, Host.Runtime.Scenes.Persistent })
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name, activeOnly);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name, bool activeOnly)
    {
        // An inactive parent rules out everything below it, so the whole branch is skipped.
        // Otherwise a parent is tested before its children, and the first match in depth-first
        // order is returned.
        if (activeOnly && !go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var f = FindIn(child.GameObject, name, activeOnly);
            if (f != null) return f;
        }
        return null;
    }
}
