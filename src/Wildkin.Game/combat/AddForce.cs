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
        var level = LevelPlay.Current;
        if (mark.RemainFood || mark.RemainWater || mark.ScoreAdd) level?.Knocked(mark.Transform.Position);
        if (mark.RemainFood)
        {
            mark.RemainFood = false;
            Burn(mark.GameObject);
            level?.KnockedAsMeal();
            level?.KnockScored(mark.ScorePoints);
        }
        if (mark.RemainWater)
        {
            mark.RemainWater = false;
            level?.KnockedAsDrink();
            level?.KnockScored(mark.ScorePoints);
        }
        if (mark.ScoreAdd)
        {
            Burn(mark.GameObject);
            mark.ScoreAdd = false;
            level?.KnockScored(mark.ScorePoints);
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
}
