using System.Numerics;
using System.Runtime.CompilerServices;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Physics;

/// <summary>
/// One side's view of a touch between two colliders: <see cref="Collider"/> is the receiver's own collider,
/// <see cref="OtherCollider"/> the one it touched. Points are in world space, taken where the touch was
/// found (up to <see cref="MaxPoints"/>); a contact end carries none.
/// </summary>
public readonly struct Contact
{
    /// <summary>Most points a contact carries.</summary>
    public const int MaxPoints = 4;

    private readonly PointBuffer points;

    internal Contact(Collider collider, Collider other, int otherLayer, Vector3 normal, in PointBuffer points, int pointCount)
    {
        Collider = collider;
        OtherCollider = other;
        OtherObject = other.SceneObject;
        OtherLayer = otherLayer;
        OtherRigidBody = other.AttachedRigidBody;
        Normal = normal;
        this.points = points;
        PointCount = pointCount;
    }

    public Collider Collider { get; }

    public Collider OtherCollider { get; }

    public SceneObject OtherObject { get; }

    /// <summary>The other object's layer when the touch was found.</summary>
    public int OtherLayer { get; }

    /// <summary>The other collider's body, or null when it is static.</summary>
    public RigidBody? OtherRigidBody { get; }

    /// <summary>Unit vector in world space pointing from the other collider toward this one (zero for an end).</summary>
    public Vector3 Normal { get; }

    public int PointCount { get; }

    /// <summary>The first contact point, or zero when there is none.</summary>
    public Vector3 Point => PointCount > 0 ? points[0] : Vector3.Zero;

    /// <summary>Point <paramref name="index"/> (0 to <see cref="PointCount"/> - 1) in world space.</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"a contact has {PointCount} points");
        return points[index];
    }

    [InlineArray(MaxPoints)]
    internal struct PointBuffer
    {
        private Vector3 element;
    }
}
