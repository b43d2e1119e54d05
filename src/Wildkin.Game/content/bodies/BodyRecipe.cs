using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The shaded pieces a model builder hangs on its joints, taken down instead of given renderers
/// while a recording is open on this thread, so <see cref="BodySkins"/> can make them one body.
/// </summary>
internal sealed class BodyRecipe : IDisposable
{
    [ThreadStatic] private static BodyRecipe? _open;

    private readonly BodyRecipe? _outer;

    private BodyRecipe() { _outer = _open; _open = this; }

    /// <summary>Each piece: the object standing where it sits (its parent is the joint carrying it), its mesh and material.</summary>
    public List<(Transform Piece, Mesh Mesh, Material Material)> Pieces { get; } = new();

    /// <summary>Opens a recording until the result is disposed.</summary>
    public static BodyRecipe Record() => new();

    /// <summary>True when a recording is open and took the piece.</summary>
    public static bool Take(Transform piece, Mesh mesh, Material material)
    {
        if (_open == null) return false;
        _open.Pieces.Add((piece, mesh, material));
        return true;
    }

    public void Dispose()
    {
        if (_open == this) _open = _outer;
    }
}
