using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Rockets;

/// <summary>
/// The flat frame drawn around a rocket's start area: a band 0.2 wide around an inner rectangle of
/// 2 × <see cref="radiusX"/> by 2 × 1.414 × <see cref="radiusX"/>, in the local horizontal plane, its texture
/// running from u = 0 on the inner edge to u = 1 on the outer. Built anew each time the component is enabled.
/// </summary>
public sealed class StartLinePathRender : Component
{
    private const float Band = 0.2f;

    private static readonly int[] FrameTriangles = [0, 4, 7, 0, 7, 3, 3, 7, 6, 3, 6, 2, 2, 6, 5, 2, 5, 1, 1, 5, 4, 1, 4, 0];

    /// <summary>Receives the generated mesh.</summary>
    public MeshRenderer? _meshFilter;

    /// <summary>Inner half-width of the frame along x.</summary>
    public float radiusX = 1.3f;

    /// <summary>The frame mesh for an inner half-width of <paramref name="radiusX"/>.</summary>
    public static Mesh BuildFrame(float radiusX)
    {
        float r = radiusX;
        float a = r * 1.414f;
        float ro = r + Band;
        float ao = a + Band;
        var mesh = new Mesh("StartLineFrame");
        mesh.SetGeometry(
            [
                new(r, 0f, a), new(-r, 0f, a), new(-r, 0f, -a), new(r, 0f, -a),
                new(ro, 0f, ao), new(-ro, 0f, ao), new(-ro, 0f, -ao), new(ro, 0f, -ao),
            ],
            (int[])FrameTriangles.Clone());
        mesh.Uv =
        [
            new(0f, 1f), new(0f, 0f), new(0f, 1f), new(0f, 0f),
            new(1f, 1f), new(1f, 0f), new(1f, 1f), new(1f, 0f),
        ];
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        return mesh;
    }

    protected override void OnEnabled()
    {
        if (_meshFilter != null)
            _meshFilter.Mesh = BuildFrame(radiusX);
    }
}
