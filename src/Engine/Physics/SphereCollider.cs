using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RocketRoute.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>In local units. Default 0.5; zero or negative counts as 0.001.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(SafeSize(radius * PhysicsMath.MaxComponent(PhysicsMath.Abs(scale))));
}
