namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>A mesh as uploaded: the vertex array, its buffers, and what it was made from.</summary>
internal sealed class GpuMesh : GpuResourceCache<Rendering.Mesh, GpuMesh>.Entry
{
    /// <summary>Positions, normals, texture coordinates, colours, and the indices when indexed.</summary>
    public const int MaxBuffers = 5;

    public readonly uint[] Buffers = new uint[MaxBuffers];
    public uint VertexArray;
    public int BufferCount;
    public int Version;
    public int IndexCount;
    public int VertexCount;

    /// <summary>True when drawn from 16-bit indices; false when drawn from expanded, unindexed vertices.</summary>
    public bool Indexed;

    /// <summary>True when every vertex colour has alpha one, so the mesh alone makes no see-through pixel.</summary>
    public bool OpaqueColors;

    /// <summary>The box around the uploaded positions, in the mesh's own space (kept here, not read from the mesh, so a mesh edited in place is never judged by an old box).</summary>
    public System.Numerics.Vector3 BoundsMin;

    public System.Numerics.Vector3 BoundsMax;

    /// <summary>False for a mesh with nothing to draw; such meshes keep no GPU objects.</summary>
    public bool HasGeometry => VertexArray != 0 && (Indexed ? IndexCount : VertexCount) > 0;
}
