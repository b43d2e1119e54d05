using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// A box that agents walk around, in the object's own space (scaled, rotated and moved with it).
/// The grid reads it when it is built; call <see cref="NavigationSystem.Rebuild"/> after moving it.
/// </summary>
public sealed class NavObstacle : Behaviour, INavObstacle
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    public bool TryGetNavBounds(out Bounds bounds)
    {
        bounds = Bounds.FromCenter(Center, Size).Transformed(Transform.LocalToWorld);
        return IsActiveAndEnabled;
    }
}
