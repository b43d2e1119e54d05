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
    public const int BodyChild = 2;

    public Transform? Player;
    public Transform? activeplayer;
    public Transform[] PlayerModel = Array.Empty<Transform>();
    public Material[] PlayerMaterial = Array.Empty<Material>();
    public GameObject[] PlayerHat = Array.Empty<GameObject>();
    public GameObject[] PlayerSock = Array.Empty<GameObject>();
    public int ID;
    public int HatNo;
    public int SockNo;

    protected override void Start()
    {
        // A number the catalogue does not have (an older or damaged store) falls back to the free item 0.
        ID = InRange(Prefs.GetInt(Keys.SelectedObject(0)), PlayerMaterial.Length);
        HatNo = InRange(Prefs.GetInt(Keys.SelectedObject(1)), PlayerHat.Length);
        SockNo = InRange(Prefs.GetInt(Keys.SelectedObject(2)), PlayerSock.Length);

        var model = PlayerModel.Length > 0 ? PlayerModel[0] : null;
        if (model != null && model.ChildCount > BodyChild && PlayerMaterial.Length > 0)
        {
            var body = model.GetChild(BodyChild).GameObject.GetComponent<Renderer>();
            if (body != null) body.Material = PlayerMaterial[ID];
        }
        foreach (var sock in PlayerSock) sock?.SetActive(false);
        if (PlayerHat.Length > 0) PlayerHat[HatNo]?.SetActive(true);
        if (PlayerSock.Length > 0) PlayerSock[SockNo]?.SetActive(true);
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

    private static int InRange(int index, int count) => index >= 0 && index < count ? index : 0;
}
