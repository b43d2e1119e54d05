using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Cuts a mesh that spans the map (a path network, the horizon ring) into pieces by square
/// cells of the ground, each triangle going to the cell under its centre, so the renderer can
/// skip the pieces out of view instead of sending the whole mesh every frame.
/// </summary>
public static class MeshCells
{
    public static List<Mesh> Split(Mesh mesh, float cell)
    {
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var uvs = mesh.Uvs;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        Span<int> at = stackalloc int[3];
        var cells = new SortedDictionary<(int X, int Z), (MeshWriter W, Dictionary<int, int> Map)>();
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var centre = (pos[idx[t]] + pos[idx[t + 1]] + pos[idx[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell));
            if (!cells.TryGetValue(key, out var piece)) cells[key] = piece = (new MeshWriter(), new Dictionary<int, int>());
            for (var k = 0; k < 3; k++)
            {
                var s = idx[t + k];
                if (!piece.Map.TryGetValue(s, out var v))
                {
                    v = piece.W.Vertex(pos[s], nor.Length == pos.Length ? nor[s] : Vector3.UnitY, uvs.Length == pos.Length ? uvs[s] : Vector2.Zero, col.Length == pos.Length ? col[s] : Color.White);
                    piece.Map[s] = v;
                }
                at[k] = v;
            }
            piece.W.Triangle(at[0], at[1], at[2]);
        }
        var list = new List<Mesh>(cells.Count);
        foreach (var ((x, z), piece) in cells) list.Add(piece.W.ToMesh($"{mesh.Name} {x},{z}"));
        return list;
    }
}
