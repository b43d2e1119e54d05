namespace Wildkin.Game;

/// <summary>
/// How a kind of creature fights: its health, the strike's damage, wait and reach, the chase
/// speed, the sensing radius and striking distance (pivot to pivot), its collision capsule and
/// how fast its model turns.
/// </summary>
public sealed record CreatureStats(
    float Health,
    int Damage,
    float AttackWait,
    int HitRange,
    int MoveSpeed,
    int DetectDistance,
    int MinDist,
    float Radius,
    float Height,
    float TurnRate,
    float BarHeight)
{
    public static CreatureStats Of(CreatureKind kind) => kind switch
    {
        CreatureKind.Wolf => Wolf,
        CreatureKind.Tiger => Tiger,
        CreatureKind.Boar => Boar,
        CreatureKind.Scorpion => Scorpion,
        _ => Stag,
    };

    public static readonly CreatureStats Wolf = new(Health: 80f, Damage: 4, AttackWait: 2f, HitRange: 3, MoveSpeed: 7,
        DetectDistance: 24, MinDist: 2, Radius: 0.38f, Height: 0.95f, TurnRate: 420f, BarHeight: 1.45f);

    public static readonly CreatureStats Tiger = new(Health: 150f, Damage: 8, AttackWait: 2.4f, HitRange: 4, MoveSpeed: 8,
        DetectDistance: 26, MinDist: 3, Radius: 0.6f, Height: 1.15f, TurnRate: 360f, BarHeight: 1.75f);

    public static readonly CreatureStats Boar = new(Health: 110f, Damage: 6, AttackWait: 2.2f, HitRange: 3, MoveSpeed: 6,
        DetectDistance: 20, MinDist: 2, Radius: 0.42f, Height: 0.85f, TurnRate: 300f, BarHeight: 1.25f);

    public static readonly CreatureStats Scorpion = new(Health: 90f, Damage: 5, AttackWait: 2.4f, HitRange: 3, MoveSpeed: 4,
        DetectDistance: 18, MinDist: 2, Radius: 0.55f, Height: 0.7f, TurnRate: 240f, BarHeight: 1.2f);

    /// <summary>The race rival: it never fights; its speed is the race's.</summary>
    public static readonly CreatureStats Stag = new(Health: 100f, Damage: 0, AttackWait: 0f, HitRange: 0, MoveSpeed: 9,
        DetectDistance: 0, MinDist: 0, Radius: 0.4f, Height: 1.6f, TurnRate: 300f, BarHeight: 2.1f);
}
