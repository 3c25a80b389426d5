using System.Numerics;
using Raylib_cs;
using RocketRoute.Engine.Rendering;
using EngineColor = RocketRoute.Engine.Rendering.Color;
using Mesh = RocketRoute.Engine.Rendering.Mesh;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Meshes on the GPU, uploaded on first use and again whenever <see cref="Mesh.Version"/> moves. Meshes
/// that no renderer drew for a while (destroyed, or no longer used) are freed by <see cref="Sweep"/>.
/// Main thread only, with the window open.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its buffers are freed.</summary>
    private const int IdleFrames = 120;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> idle = [];
    private readonly ShaderAttributes attributes;

    public GpuMeshCache(ShaderAttributes attributes) => this.attributes = attributes;

    /// <summary>The uploaded form of <paramref name="mesh"/>, uploading it first when it is new or changed.</summary>
    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh { Version = mesh.Version - 1 };
            meshes.Add(mesh, gpu);
        }

        if (gpu.Version != mesh.Version)
        {
            Free(gpu);
            Upload(mesh, gpu);
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes not drawn for a while.</summary>
    public void Sweep(long frame)
    {
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.LastUsedFrame > IdleFrames)
                idle.Add(mesh);
        }

        foreach (var mesh in idle)
        {
            Free(meshes[mesh]);
            meshes.Remove(mesh);
        }

        idle.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
            Free(gpu);
        meshes.Clear();
    }

    private static void Free(GpuMesh gpu)
    {
        if (gpu.VertexArray != 0)
            Rlgl.UnloadVertexArray(gpu.VertexArray);
        foreach (uint buffer in gpu.Buffers)
            Rlgl.UnloadVertexBuffer(buffer);
        gpu.VertexArray = 0;
        gpu.Buffers = [];
        gpu.IndexCount = 0;
        gpu.VertexCount = 0;
    }

    private unsafe void Upload(Mesh mesh, GpuMesh gpu)
    {
        gpu.Version = mesh.Version;
        int n = mesh.VertexCount;
        var triangles = mesh.Triangles;
        if (n == 0 || triangles.Length == 0)
            return;

        var positions = mesh.Vertices;
        var normals = mesh.Normals.Length == n ? mesh.Normals : null;
        var uv = mesh.Uv.Length == n ? mesh.Uv : null;
        var colors = mesh.Colors.Length == n ? mesh.Colors : null;

        // 16-bit indices reach 65,535 vertices; a bigger mesh is expanded to one vertex per corner.
        bool indexed = n <= ushort.MaxValue;
        int count = indexed ? n : triangles.Length;
        var p = new Vector3[count];
        var nr = new Vector3[count];
        var t = new Vector2[count];
        var c = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : triangles[i];
            p[i] = positions[src];
            nr[i] = normals?[src] ?? Vector3.UnitY;
            t[i] = uv?[src] ?? Vector2.Zero;
            c[i] = (colors?[src] ?? EngineColor.White).ToVector4();
        }

        gpu.VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.VertexArray);
        var buffers = new List<uint>(5)
        {
            Attribute(p, attributes.Position, 3),
            Attribute(nr, attributes.Normal, 3),
            Attribute(t, attributes.TexCoord, 2),
            Attribute(c, attributes.Color, 4),
        };
        gpu.Indexed = indexed;
        gpu.VertexCount = count;
        if (indexed)
        {
            var indices = new ushort[triangles.Length];
            for (int i = 0; i < triangles.Length; i++)
                indices[i] = (ushort)triangles[i];
            fixed (ushort* ip = indices)
                buffers.Add(Rlgl.LoadVertexBufferElement(ip, indices.Length * sizeof(ushort), false));
            gpu.IndexCount = indices.Length;
        }

        Rlgl.DisableVertexArray();
        gpu.Buffers = [.. buffers];
    }

    private static unsafe uint Attribute<T>(T[] data, int location, int components)
        where T : unmanaged
    {
        uint id;
        fixed (T* ptr = data)
            id = Rlgl.LoadVertexBuffer(ptr, data.Length * sizeof(T), false);
        if (location >= 0)
        {
            Rlgl.SetVertexAttribute((uint)location, components, GlConventions.Float, false, 0, 0);
            Rlgl.EnableVertexAttribute((uint)location);
        }

        return id;
    }
}
