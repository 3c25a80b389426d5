using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Rendering;
using RocketRoute.Showcase;
using EngineMesh = RocketRoute.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RocketRoute.Benchmarks;

/// <summary>
/// One desktop frame of the Showcase at 540×960 (update, every camera, overlays, labels, present; no
/// pacing wait) against a bare loop of the window library drawing the same meshes with its own default
/// material from the main camera, both in a window with and one without 4× multisampling (the game
/// chooses by the renderer; a software renderer pays for every sample). Needs a display: run under
/// <c>xvfb-run -a</c>.
/// </summary>
[MemoryDiagnoser]
public class DesktopFrameComparison
{
    private readonly List<(RlMesh Mesh, Matrix4x4 Transform)> bare = [];
    private DesktopHost host = null!;
    private RlMaterial rlMaterial;
    private Camera3D rlCamera;

    [Params(false, true)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = DesktopHost.Open(540, 960, msaa: Msaa);
        ShowcaseScene.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadNow(ShowcaseScene.Name);
        host.Runtime.Clock.TargetFrameRate = 0;
        // First frames compile the shader and upload meshes and font atlases.
        for (int i = 0; i < 10; i++)
            host.Step();
        PrepareBare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (mesh, _) in bare)
            Raylib.UnloadMesh(mesh);
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        Raylib.BeginMode3D(rlCamera);
        foreach (var (mesh, transform) in bare)
            Raylib.DrawMesh(mesh, rlMaterial, transform);

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void EngineFrame() => host.Step();

    private static Vector3 MirrorZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void PrepareBare()
    {
        rlMaterial = Raylib.LoadMaterialDefault();
        var registry = host.Runtime.FindSystem<RenderRegistry>()!;
        var camera = Camera.Main ?? throw new InvalidOperationException("the Showcase has no camera");

        // The library's space is right-handed: mirror z in the camera and in every transform.
        rlCamera = new Camera3D(MirrorZ(camera.Position), MirrorZ(camera.Position + camera.Forward), MirrorZ(camera.Up), camera.FieldOfView, CameraProjection.Perspective);
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        foreach (var renderer in registry.MeshRenderers)
        {
            if (renderer.Mesh == null || renderer.Material == null)
                continue;
            var world = renderer.Transform.LocalToWorld * mirror;
            bare.Add((Upload(renderer.Mesh, ToColor(renderer.Material.Color)), Matrix4x4.Transpose(world)));
        }
    }

    private static Raylib_cs.Color ToColor(RocketRoute.Engine.Rendering.Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    /// <summary>The mesh in the library's own form, its material colour baked into the vertex colours.</summary>
    private static RlMesh Upload(EngineMesh source, Raylib_cs.Color color)
    {
        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            vertices[i] = source.Vertices[i];
            normals[i] = source.Normals.Length == source.VertexCount ? source.Normals[i] : Vector3.UnitY;
            uv[i] = source.Uv.Length == source.VertexCount ? source.Uv[i] : Vector2.Zero;
            colors[i] = color;
        }

        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.Triangles.Length; i++)
            indices[i] = (ushort)source.Triangles[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
