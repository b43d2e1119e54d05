using System.Numerics;

namespace Wildkin.Engine;

/// <summary>The first thing a ray, line or sweep met.</summary>
public struct RaycastHit
{
    public Collider? Collider;

    /// <summary>Where the surface was met, in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal there, pointing back at the query.</summary>
    public Vector3 Normal;

    /// <summary>How far along the query's direction the hit lies.</summary>
    public float Distance;

    public readonly GameObject? GameObject => Collider?.GameObject;
    public readonly Transform? Transform => Collider?.Transform;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
