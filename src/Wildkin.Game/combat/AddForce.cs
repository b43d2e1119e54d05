using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Lets the animal push loose bodies by walking into them. Whenever its character controller's
/// move touches a body moved by physics, the body gets the horizontal part of the move's
/// direction times <see cref="pushPower"/> as its velocity. A knocked object with a score marker
/// counts the first time for each of its flags: food (burns, one meal), water (one drink) and
/// score (burns); each pays its points with the level's hit sound.
/// </summary>
public sealed class AddForce : Behaviour
{
    public float pushPower = 2f;
    public Material? BurnMaterial;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var body = hit.Collider.AttachedRigidbody;
        if (body == null || body.IsKinematic) return;
        var dir = hit.MoveDirection;
        body.Velocity = new System.Numerics.Vector3(dir.X, 0f, dir.Z) * pushPower;
        var mark = hit.GameObject.GetComponent<ScoreAdded>();
        if (mark != null) Knock(mark);
    }

    /// <summary>Uses the marker's flags once each, in the order food, water, score.</summary>
    private void Knock(ScoreAdded mark)
    {
        var gm = GameManager.Instance;
        var quest = gm?.GetComponent<QuestGame>();
        if (mark.RemainFood || mark.RemainWater || mark.ScoreAdd) gm?.GainExp(ExpFor.Crate, mark.Transform.Position);
        if (mark.RemainFood)
        {
            mark.RemainFood = false;
            Burn(mark.GameObject);
            quest?.RemaningEnemies2();
            Pay(gm, quest, mark.ScorePoints);
        }
        if (mark.RemainWater)
        {
            mark.RemainWater = false;
            quest?.RemaningWater();
            Pay(gm, quest, mark.ScorePoints);
        }
        if (mark.ScoreAdd)
        {
            Burn(mark.GameObject);
            mark.ScoreAdd = false;
            Pay(gm, quest, mark.ScorePoints);
        }
    }

    private void Burn(GameObject knocked)
    {
        var r = knocked.GetComponent<Renderer>();
        if (r == null || BurnMaterial == null || r.Materials.Length == 0) return;
        // Copies share their template's list: burn this one only.
        var materials = (Material[])r.Materials.Clone();
        materials[0] = BurnMaterial;
        r.Materials = materials;
    }

    private static void Pay(GameManager? gm, QuestGame? quest, int points)
    {
        if (gm != null && gm.HitSound != null) gm.GetComponent<AudioSource>()?.PlayOneShot(gm.HitSound, 1f);
        quest?.RemaningScore(points);
    }
}
