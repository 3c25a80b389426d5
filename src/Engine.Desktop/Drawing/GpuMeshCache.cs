using System.Numerics;
using Raylib_cs;
using RocketRoute.Engine.Rendering;
using EngineColor = RocketRoute.Engine.Rendering.Color;
using Mesh = RocketRoute.Engine.Rendering.Mesh;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Meshes on the GPU, uploaded on first use and again whenever <see cref="Mesh.Version"/> moves (in place
/// when the size is unchanged). A mesh stays uploaded while it lives and its scene is loaded, drawn or
/// not (see <see cref="GpuResourceCache{TObject, TEntry}"/>). Uploads go through scratch arrays kept
/// between uploads, so a changing mesh does not allocate. Main thread only, with the window open.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly GpuResourceCache<Mesh, GpuMesh> cache = new(Free);
    private readonly ShaderAttributes attributes;
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Vector4[] colors = [];
    private ushort[] indices = [];

    public GpuMeshCache(ShaderAttributes attributes) => this.attributes = attributes;

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => cache.Count;

    /// <summary>The uploaded form of <paramref name="mesh"/>, uploading it first when it is new or changed.</summary>
    public GpuMesh Get(Mesh mesh, long frame)
    {
        var gpu = cache.Find(mesh, frame);
        if (gpu == null)
        {
            gpu = new GpuMesh { Version = mesh.Version - 1 };
            cache.Add(mesh, gpu, frame);
        }

        if (gpu.Version != mesh.Version)
            Upload(mesh, gpu);
        return gpu;
    }

    /// <summary>Marks <paramref name="mesh"/> as in use in <paramref name="frame"/> without uploading it.</summary>
    public void Keep(Mesh mesh, long frame) => cache.Find(mesh, frame);

    /// <inheritdoc cref="GpuResourceCache{TObject, TEntry}.SceneChanged"/>
    public void SceneChanged(long frame) => cache.SceneChanged(frame);

    /// <inheritdoc cref="GpuResourceCache{TObject, TEntry}.Sweep"/>
    public void Sweep(long frame) => cache.Sweep(frame);

    public void Dispose() => cache.Dispose();

    private static void Free(GpuMesh gpu)
    {
        if (gpu.VertexArray != 0)
            Rlgl.UnloadVertexArray(gpu.VertexArray);
        for (int i = 0; i < gpu.BufferCount; i++)
            Rlgl.UnloadVertexBuffer(gpu.Buffers[i]);
        gpu.VertexArray = 0;
        gpu.BufferCount = 0;
        gpu.IndexCount = 0;
        gpu.VertexCount = 0;
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        gpu.Version = mesh.Version;
        int n = mesh.VertexCount;
        var triangles = mesh.Triangles;
        if (n == 0 || triangles.Length == 0)
        {
            Free(gpu);
            return;
        }

        // 16-bit indices reach 65,535 vertices; a bigger mesh is expanded to one vertex per corner.
        bool indexed = n <= ushort.MaxValue;
        int count = indexed ? n : triangles.Length;
        gpu.OpaqueColors = Fill(mesh, indexed, count);
        gpu.BoundsMin = positions[0];
        gpu.BoundsMax = positions[0];
        for (int i = 1; i < count; i++)
        {
            gpu.BoundsMin = Vector3.Min(gpu.BoundsMin, positions[i]);
            gpu.BoundsMax = Vector3.Max(gpu.BoundsMax, positions[i]);
        }

        if (indexed)
        {
            Grow(ref indices, triangles.Length);
            for (int i = 0; i < triangles.Length; i++)
                indices[i] = (ushort)triangles[i];
        }

        // Same layout as before: the buffers are written again in place. The vertex array is bound first,
        // since binding an index buffer changes whichever array is bound.
        bool sameShape = gpu.VertexArray != 0 && gpu.Indexed == indexed && gpu.VertexCount == count && (!indexed || gpu.IndexCount == triangles.Length);
        if (sameShape)
        {
            Rlgl.EnableVertexArray(gpu.VertexArray);
            Update(gpu.Buffers[0], positions.AsSpan(0, count));
            Update(gpu.Buffers[1], normals.AsSpan(0, count));
            Update(gpu.Buffers[2], uv.AsSpan(0, count));
            Update(gpu.Buffers[3], colors.AsSpan(0, count));
            if (indexed)
                UpdateIndices(gpu.Buffers[4], indices.AsSpan(0, triangles.Length));
            Rlgl.DisableVertexArray();
            return;
        }

        Free(gpu);
        gpu.VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.VertexArray);
        gpu.Buffers[0] = Attribute(positions.AsSpan(0, count), attributes.Position, 3);
        gpu.Buffers[1] = Attribute(normals.AsSpan(0, count), attributes.Normal, 3);
        gpu.Buffers[2] = Attribute(uv.AsSpan(0, count), attributes.TexCoord, 2);
        gpu.Buffers[3] = Attribute(colors.AsSpan(0, count), attributes.Color, 4);
        gpu.BufferCount = 4;
        gpu.Indexed = indexed;
        gpu.VertexCount = count;
        if (indexed)
        {
            gpu.Buffers[gpu.BufferCount++] = Indices(indices.AsSpan(0, triangles.Length));
            gpu.IndexCount = triangles.Length;
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// The vertex attributes into the scratch arrays, missing ones filled with defaults; true when every
    /// colour is fully opaque.
    /// </summary>
    private bool Fill(Mesh mesh, bool indexed, int count)
    {
        int n = mesh.VertexCount;
        var p = mesh.Vertices;
        var nr = mesh.Normals.Length == n ? mesh.Normals : null;
        var t = mesh.Uv.Length == n ? mesh.Uv : null;
        var c = mesh.Colors.Length == n ? mesh.Colors : null;
        var triangles = mesh.Triangles;
        Grow(ref positions, count);
        Grow(ref normals, count);
        Grow(ref uv, count);
        Grow(ref colors, count);
        bool opaque = true;
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : triangles[i];
            positions[i] = p[src];
            normals[i] = nr?[src] ?? Vector3.UnitY;
            uv[i] = t?[src] ?? Vector2.Zero;
            colors[i] = (c?[src] ?? EngineColor.White).ToVector4();
            opaque &= colors[i].W >= 1f;
        }

        return opaque;
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
            array = new T[Math.Max(length, array.Length * 2)];
    }

    private static unsafe uint Attribute<T>(ReadOnlySpan<T> data, int location, int components)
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

    private static unsafe uint Indices(ReadOnlySpan<ushort> data)
    {
        fixed (ushort* ptr = data)
            return Rlgl.LoadVertexBufferElement(ptr, data.Length * sizeof(ushort), false);
    }

    private static unsafe void Update<T>(uint buffer, ReadOnlySpan<T> data)
        where T : unmanaged
    {
        fixed (T* ptr = data)
            Rlgl.UpdateVertexBuffer(buffer, ptr, data.Length * sizeof(T), 0);
    }

    private static unsafe void UpdateIndices(uint buffer, ReadOnlySpan<ushort> data)
    {
        fixed (ushort* ptr = data)
            Rlgl.UpdateVertexBufferElements(buffer, ptr, data.Length * sizeof(ushort), 0);
    }
}
