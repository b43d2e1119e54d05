using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A companion that walks after the player's animal at the player's own speed setting.
/// Every frame: widen the following radius, face the player, and move or stand.
/// </summary>
public sealed class PlayerFollow : Behaviour
{
    public bool b_Animator;
    public Transform? Player;
    public GameObject? mainModel;
    public float MoveSpeed = 1f;
    public int MinDist = 2;
    public float DetectDistance;

    /// <summary>The clips shown in clip mode: standing and following.</summary>
    public AnimationClip? idle;
    public AnimationClip? run;

    /// <summary>True while the companion walks (for its clips).</summary>
    public bool Running { get; private set; }

    protected override void Update()
    {
        if (Player == null || Player.IsDestroyed) return;
        var d = Vector3Distance(Transform.Position, Player.Position);
        if (d >= DetectDistance) DetectDistance += 50f;
        if (d > DetectDistance) return;
        Stand();
        Transform.LookAt(Player.Position, Vec.Up);
        if (d >= MinDist)
        {
            var move = Player.GameObject.GetComponent<PlayerMove>();
            if (move != null) MoveSpeed = move.speed;
            Transform.Position += Transform.Forward * (MoveSpeed * Time.DeltaTime);
            Running = true;
            if (b_Animator) Machine?.SetBool("run", true);
            else if (run != null) Clips?.Play(run);
        }
        else
        {
            Running = false;
        }
    }

    private Animation? Clips => mainModel?.GetComponent<Animation>();
    private Animator? Machine => mainModel?.GetComponent<Animator>();

    private void Stand()
    {
        if (b_Animator) Machine?.SetBool("run", false);
        else if (idle != null) Clips?.CrossFade(idle);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
