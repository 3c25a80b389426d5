using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// Something the host draws: a mesh, a line or particles. A renderer is listed in the
/// <see cref="RenderRegistry"/> while it is enabled on a live object. Subclasses that override the
/// enable hooks call the base.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>A box around what is drawn, in world units; rough (an axis-aligned box around the transformed local box).</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True when the camera's culling mask includes this renderer's layer.</summary>
    public bool IsVisibleTo(Camera camera) => camera.RendersLayer(SceneObject.Layer);

    protected override void OnEnabled() => SceneObject.Runtime.GetSystem<RenderRegistry>().Add(this);

    protected override void OnDisabled() => SceneObject.Runtime.GetSystem<RenderRegistry>().Remove(this);
}
