using System.Numerics;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Where our conventions meet OpenGL's. Our matrices use row vectors (<c>p * M</c>); OpenGL and the
/// window library store column-vector matrices, so every matrix handed over is transposed. Our clip
/// space keeps depth in [0, 1]; OpenGL expects [-1, 1], which <see cref="DepthToGl"/> fixes after the
/// projection. Left-handed space with y up and x right projects clockwise front faces to clockwise
/// triangles in the window's y-up coordinates, so the host culls OpenGL's "front" (counter-clockwise) side.
/// </summary>
internal static class GlConventions
{
    public const int Float = 0x1406;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;
    public const int CullFront = 0;
    public const int CullBack = 1;

    /// <summary>Maps clip depth z in [0, w] to [-w, w]: z' = 2z - w.</summary>
    public static readonly Matrix4x4 DepthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>A row-vector matrix as the column-vector matrix OpenGL reads from the same memory.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
