using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The model chooser on the level controller: when the level scene starts it puts the stored
/// coat on the body, shows the stored hat and socks, switches the animal on and tells the
/// movement and animation components which object is the visible model.
/// </summary>
public sealed class PlayerActive : Behaviour
{
    /// <summary>Child of a model that carries the body renderer.</summary>
    public const int BodyChild = Outfit.BodyChild;

    public Transform? Player;
    /// <summary>The bear model in play.</summary>
    public Transform? activeplayer;
    [Wired]
    public Transform[] PlayerModel = Array.Empty<Transform>();
    [Wired]
    public Material[] PlayerMaterial = Array.Empty<Material>();
    public GameObject[] PlayerHat = Array.Empty<GameObject>();
    public GameObject[] PlayerSock = Array.Empty<GameObject>();
    public int ID;
    /// <summary>The hat the bear wears (index into the hats).</summary>
    public int HatNo;
    /// <summary>The socks the bear wears (index into the socks).</summary>
    public int SockNo;

    protected override void Start()
    {
        // A number the catalogue does not have (an older or damaged store) falls back to the free item 0.
        ID = Outfit.InRange(Prefs.GetInt(Keys.SelectedObject(0)), PlayerMaterial.Length);
        HatNo = Outfit.InRange(Prefs.GetInt(Keys.SelectedObject(1)), PlayerHat.Length);
        SockNo = Outfit.InRange(Prefs.GetInt(Keys.SelectedObject(2)), PlayerSock.Length);

        var model = PlayerModel.Length > 0 ? PlayerModel[0] : null;
        Outfit.PutCoat(model?.GameObject, PlayerMaterial, ID);
        Outfit.HideAll(PlayerSock);
        Outfit.Show(PlayerHat, HatNo, true);
        Outfit.Show(PlayerSock, SockNo, true);
        Player?.GameObject.SetActive(true);
        activeplayer = model;
        ChangePlayerModel();
    }

    /// <summary>Hands the first model to the animal's input controller and animation driver.</summary>
    public void ChangePlayerModel()
    {
        if (Player == null || PlayerModel.Length == 0 || PlayerModel[0] == null) return;
        var model = PlayerModel[0].GameObject;
        var input = Player.GameObject.GetComponent<PlayerInputControllerC>();
        if (input != null) input.mainModel = model;
        var animation = Player.GameObject.GetComponent<PlayerAnimationC>();
        if (animation != null) animation.mainModel = model;
    }

    public Transform? ActivePlayer() => activeplayer;
}
