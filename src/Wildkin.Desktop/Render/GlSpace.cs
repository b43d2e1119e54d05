using System.Numerics;

namespace Wildkin.Desktop;

/// <summary>
/// Maps the engine's left-handed world (+X right, +Y up, +Z forward) onto OpenGL's right-handed
/// clip space. World coordinates are uploaded unchanged; the view matrix mirrors the camera's
/// forward axis into GL's -Z, so the whole chain has one mirror in it. That keeps +X on the
/// screen's right for a camera looking along +Z, and turns the engine's clockwise front faces
/// into clockwise on-screen triangles: GL must cull its counter-clockwise "front" faces.
///
/// Matrices returned here are in raylib's column-vector convention as raylib reads a
/// <see cref="Matrix4x4"/> (Mij = row i, column j; translation in M14..M34), which is the
/// transpose of System.Numerics' row-vector convention.
/// </summary>
public static class GlSpace
{
    /// <summary>rlgl's cull-face value that discards counter-clockwise triangles (RL_CULL_FACE_FRONT).</summary>
    public const int CullCounterClockwise = 0;

    /// <summary>rlgl's cull-face value that discards clockwise triangles (RL_CULL_FACE_BACK), raylib's default.</summary>
    public const int CullClockwise = 1;

    /// <summary>A System.Numerics (row-vector) transform in raylib's convention.</summary>
    public static Matrix4x4 ToGl(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>World to GL view space for an eye at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var eye = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(eye, out var worldToEye);
        // Engine eye space looks along +Z; GL eye space looks along -Z.
        var rowVector = worldToEye * Matrix4x4.CreateScale(1f, 1f, -1f);
        return ToGl(rowVector);
    }

    /// <summary>GL perspective projection (depth -1..1), <paramref name="fovY"/> in degrees.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovY * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    /// <summary>GL orthographic projection of a box in view space.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far)
    {
        return new Matrix4x4(
            2f / (right - left), 0f, 0f, -(right + left) / (right - left),
            0f, 2f / (top - bottom), 0f, -(top + bottom) / (top - bottom),
            0f, 0f, -2f / (far - near), -(far + near) / (far - near),
            0f, 0f, 0f, 1f);
    }

    /// <summary>The model matrix of an object in raylib's convention.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => ToGl(localToWorld);

    /// <summary>A · B in raylib's order: B applied after A (raylib's MatrixMultiply(A, B)).</summary>
    public static Matrix4x4 Then(Matrix4x4 first, Matrix4x4 second) => second * first;

    /// <summary>Applies a raylib-convention matrix to a point (column vector), returning clip coordinates.</summary>
    public static Vector4 Apply(Matrix4x4 m, Vector3 p)
    {
        var v = new Vector4(p, 1f);
        return new Vector4(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34,
            m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44);
    }

    /// <summary>Normalised device coordinates of a world point seen through view and projection.</summary>
    public static Vector3 ToNdc(Matrix4x4 projection, Matrix4x4 view, Vector3 world)
    {
        var c = Apply(Then(view, projection), world);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }
}
