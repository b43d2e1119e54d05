using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The player selection and coin shop: the bear on a turntable in a warm studio, the catalogue
/// panel with its three tabs, the coins and the video offers, wired as a designer would wire them.
/// </summary>
public static class Inapp
{
    /// <summary>Where the preview bear stands; the camera frames it left of the catalogue.</summary>
    public static readonly Vector3 StagePosition = Vector3.Zero;

    public static void Build(Scene scene)
    {
        BuildLight();
        var bear = BuildStage();
        var camera = BuildCamera();
        var controller = new GameObject("ShopController");
        var shop = controller.AddComponent<InAppPurchase>();
        var watch = controller.AddComponent<WatchVideo>();
        controller.AddComponent<AudioSource>().PlayOnAwake = false;
        FillCatalogue(shop, bear);
        watch.RewardSound = ClipSynth.Coin;
        shop.MainCamera = camera;
        shop.Player = bear.Transform;
        AdRig.Build();
        ShopUi.Build(shop, watch);
    }

    private static void BuildLight()
    {
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        settings.SkyTop = Color.FromHex("#5E9BD6");
        settings.SkyHorizon = Color.FromHex("#FBE2BC");
        settings.SkyGround = Color.FromHex("#C7A57C");
        settings.Fog = false;
        settings.AmbientColor = Color.FromHex("#858AA0");
        settings.SunColor = Color.FromHex("#FFE6C4");

        var light = SunLight.Place(settings, 42f, 150f);
        light.Color = Color.FromHex("#FFE4BC");
        light.Intensity = 0.95f;
        light.ShadowStrength = 0.55f;
    }

    /// <summary>A meadow floor, the wooden turntable and the player's bear on it; returns the bear.</summary>
    private static GameObject BuildStage()
    {
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = MeshBuilder.Plane(60f, 60f, 6);
        floor.Material = new Material("Meadow", Color.FromHex("#8DBF63"))
        {
            Texture = TextureBuilder.Noise(new Color(0.85f, 0.9f, 0.8f), Color.White, 64, 8, 5),
            TextureScale = 10f,
        };
        floor.CastShadows = false;

        var turntable = new GameObject("Turntable");
        turntable.Transform.Position = StagePosition;
        turntable.AddComponent<Turntable>();
        var plinth = new GameObject("Plinth", turntable.Transform).AddComponent<MeshRenderer>();
        plinth.Mesh = MeshBuilder.Cylinder(1.5f, 1.38f, 0.22f, 40);
        plinth.Material = new Material("Turntable stone", Color.FromHex("#E6DCC8")) { Specular = 0.12f };
        plinth.Transform.LocalPosition = new Vector3(0f, 0.11f, 0f);
        var rim = new GameObject("Rim", turntable.Transform).AddComponent<MeshRenderer>();
        rim.Mesh = MeshBuilder.Cylinder(1.56f, 1.56f, 0.08f, 40);
        rim.Material = new Material("Turntable rim", Color.FromHex("#B98A52")) { Specular = 0.2f };
        rim.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);

        var bear = BearFactory.BuildModel(BearKind.Player, turntable.Transform);
        bear.Name = "PreviewBear";
        bear.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        bear.Transform.LocalRotation = Quat.Euler(0f, 25f, 0f);
        return bear;
    }

    private static Camera BuildCamera()
    {
        var cam = new GameObject("MainCamera");
        cam.Transform.Position = new Vector3(-1.2f, 1.95f, 5.0f);
        cam.Transform.LookAt(new Vector3(-1.0f, 0.8f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Far = 200f;
        return camera;
    }

    /// <summary>The wardrobe's coats, hats and socks on the preview, with their prices, keys and names.</summary>
    private static void FillCatalogue(InAppPurchase shop, GameObject bear)
    {
        shop.MainPlayer = bear;
        shop.PlayerMaterial = BearWardrobe.CoatArray();
        shop.PlayerHat = BearFactory.Hats(bear);
        shop.PlayerSock = BearFactory.Socks(bear);
        shop.PlayerKey = ShopCatalogue.TextureKeys();
        shop.HatKey = ShopCatalogue.HatKeys();
        shop.SockKey = ShopCatalogue.SockKeys();
        shop.TexturePrice = ShopCatalogue.TexturePrice.ToArray();
        shop.HatPrice = ShopCatalogue.HatPrice.ToArray();
        shop.SockPrice = ShopCatalogue.SockPrice.ToArray();
        shop.TextureNames = BearWardrobe.CoatNames.ToArray();
        shop.HatNames = BearWardrobe.Hats.Select(h => h.Name).ToArray();
        shop.SockNames = BearWardrobe.Socks.Select(s => s.Name).ToArray();
        // Browsing starts on the coat the bear wears, so the price and buttons match what is shown.
        shop.CurrentObject = 0;
        shop.OpenOnWorn = true;
        shop.BuySound = ClipSynth.Coin;
    }
}
