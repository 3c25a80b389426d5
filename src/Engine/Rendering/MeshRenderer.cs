namespace RocketRoute.Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with <see cref="Material"/> at its transform (scale, rotation, position). Drawn
/// only while enabled on a live object and with both set; the host skips it otherwise.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Shared: not copied, so edits show on every renderer that holds the same material.</summary>
    public Material? Material { get; set; }

    /// <summary>The mesh's bounds around the transformed box; a zero box at the position when there is no mesh.</summary>
    public override Bounds WorldBounds =>
        Mesh == null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
