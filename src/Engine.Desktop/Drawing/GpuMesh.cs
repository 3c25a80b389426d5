namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>A mesh as uploaded: the vertex array, its buffers, and what it was made from.</summary>
internal sealed class GpuMesh
{
    public uint VertexArray;
    public uint[] Buffers = [];
    public int Version;
    public int IndexCount;
    public int VertexCount;

    /// <summary>True when drawn from 16-bit indices; false when drawn from expanded, unindexed vertices.</summary>
    public bool Indexed;

    /// <summary>The frame it was last drawn in, so meshes nobody draws any more can be freed.</summary>
    public long LastUsedFrame;

    /// <summary>False for a mesh with nothing to draw; such meshes keep no GPU objects.</summary>
    public bool HasGeometry => VertexArray != 0 && (Indexed ? IndexCount : VertexCount) > 0;
}
