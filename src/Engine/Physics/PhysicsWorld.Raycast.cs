using System.Numerics;
using Jitter2.Collision;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private int rayMask;
    private bool rayHitsTriggers;

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> that the ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within <paramref name="maxDistance"/>.
    /// Disabled colliders and inactive objects are not in the world, so never hit; triggers are hit only with
    /// <paramref name="hitTriggers"/>. Transforms written since the last step are taken into account. A zero
    /// direction or a distance that is not positive hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (world.IsDisposed || !(direction.LengthSquared() > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        SyncTransforms();
        var dir = Vector3.Normalize(direction);
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        var tree = world.DynamicTree;
        var o = PhysicsMath.ToJ(origin);
        var d = PhysicsMath.ToJ(dir);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, rayFilter, null, out var proxy, out var normal, out float lambda)
            : tree.RayCast(o, d, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(shape.Collider, origin + (dir * lambda), PhysicsMath.ToV(normal), lambda);
        return true;
    }

    /// <summary>The same cast along <paramref name="ray"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Casts the ray from <paramref name="camera"/> through a screen point in pixels (bottom-left origin);
    /// the distance counts from the camera's near plane.
    /// </summary>
    public bool ScreenRaycast(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask, hitTriggers);

    private bool AcceptsRayProxy(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (rayMask & (1 << shape.Collider.Layer)) != 0
        && (rayHitsTriggers || !shape.Collider.IsTrigger);
}
