using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RocketRoute.Engine.Physics;

/// <summary>
/// The library's shape for one collider, placed relative to the body that carries it. It keeps a link back
/// to the collider so filters, contacts and ray hits can read the layer, trigger flag and object.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
