using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A cave entrance: the player walking in is put at <see cref="PosObject"/> inside, the orbit
/// camera closes in under the low roof, and the items of the outside and inside swap. It stays
/// and repeats on every entry.
/// </summary>
public sealed class IntoCave : Behaviour
{
    public const float CaveDistance = 6f, CaveTargetHeight = 2f, CaveYMin = 0f, CaveYMax = 10f;

    [Wired]
    public GameManager? GM;
    public Transform? PosObject;
    public GameObject?[] OffItems = new GameObject?[1];
    public GameObject?[] OnItems = new GameObject?[1];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var gm = GM;
        if (gm == null) return;
        if (gm.Player != null && PosObject != null)
        {
            gm.Player.Position = PosObject.Position;
            gm.Player.Rotation = PosObject.Rotation;
        }
        var orbit = gm.MainCamera?.GetComponent<RPGCamera>();
        if (orbit != null)
        {
            orbit.distance = CaveDistance;
            orbit.targetHeight = CaveTargetHeight;
            orbit.yMinLimit = CaveYMin;
            orbit.yMaxLimit = CaveYMax;
        }
        if (OffItems.Length > 0 && OffItems[0] != null) Effects.SetAll(OffItems, false);
        if (OnItems.Length > 0 && OnItems[0] != null) Effects.SetAll(OnItems, true);
    }
}
