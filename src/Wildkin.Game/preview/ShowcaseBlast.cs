/*
 * Throws a pile of bodies about and puts it back, over and over: Start records where each body
 * stands, then two timers of equal period take turns calling Blow and Restack.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Every few seconds throws the crate pile about with an explosion from below, then stacks it again.</summary>
internal sealed class ShowcaseBlast : Behaviour
{
    public Rigidbody[] Pile = Array.Empty<Rigidbody>();
    public ParticleEffect? Puff;
    public float Every = 6f;
    public float Strength = 3.5f;
    public float Reach = 4f;

    private Vector3[] _home = Array.Empty<Vector3>();
    private Quaternion[] _homeTurn = Array.Empty<Quaternion>();

    protected override void Start()
    {
        // Both arrays share Pile's indices, so Pile must keep its length and order after Start.
        _home = new Vector3[Pile.Length];
        _homeTurn = new Quaternion[Pile.Length];
        for (var i = 0; i < Pile.Length; i++)
        {
            _home[i] = Pile[i].Transform.Position;
            _homeTurn[i] = Pile[i].Transform.Rotation;
        }
        InvokeRepeating(nameof(Blow), 2.5f, Every);
        // With Every at 6, blasts come at 2.5 s and 8.5 s, restacks at 7 s and 13 s.
        InvokeRepeating(nameof(Restack), 2.5f + Every * 0.75f, Every);
    }

    public void Blow()
    {
        Puff?.Play();
        foreach (var body in Pile) body.AddExplosionForce(Strength, Transform.Position, Reach, 1.5f);
    }

    public void Restack()
    {
        for (var i = 0; i < Pile.Length; i++)
        {
            var body = Pile[i];
            // Speed left from the blast would carry the crate off its restored place.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            // A body follows its object when code moves it.
            body.Transform.Position = _home[i];
            body.Transform.Rotation = _homeTurn[i];
        }
    }
}
