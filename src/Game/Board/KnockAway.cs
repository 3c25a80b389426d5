using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Game.Board;

/// <summary>
/// The reaction of a board piece a rocket crashes into (targets, obstacles, airplanes): pushed away from
/// where it was hit, spinning away from the side that was hit, with a burst at the contact point.
/// </summary>
public static class KnockAway
{
    /// <summary>
    /// Throws <paramref name="body"/> away from <paramref name="contactPoint"/>: an impulse along the push in
    /// x and z scaled by <paramref name="force"/> (and straight up by its y), and a spin of
    /// <paramref name="maxRotate"/> radians a second about x and z; turns the collider on.
    /// </summary>
    public static void Apply(Transform transform, Vector3 contactPoint, Collider? collider, RigidBody? body, Vector3 force, float maxRotate)
    {
        var d = Direction(transform.Position, contactPoint);
        if (collider != null)
            collider.Enabled = true;
        if (body == null)
            return;
        body.IsKinematic = false;
        body.AddImpulse(new Vector3(d.X * force.X, force.Y, d.Z * force.Z));
        body.AngularVelocity = Spin(d, maxRotate);
    }

    /// <summary>The horizontal unit direction from the contact point to the body; zero when they stand on one vertical.</summary>
    public static Vector3 Direction(Vector3 bodyPosition, Vector3 contactPoint)
    {
        var push = bodyPosition - new Vector3(contactPoint.X, bodyPosition.Y, contactPoint.Z);
        return push.LengthSquared() > 1e-12f ? Vector3.Normalize(push) : Vector3.Zero;
    }

    /// <summary>
    /// The spin for a push along <paramref name="d"/>: about x positive when the push leans toward +z, negative
    /// toward −z; about z negative when it leans toward +x, positive toward −x; none exactly across.
    /// </summary>
    public static Vector3 Spin(Vector3 d, float maxRotate)
    {
        float a1 = AngleDegrees(d, Vector3.UnitZ);
        float a2 = AngleDegrees(d, Vector3.UnitX);
        float spinX = a1 > 90f ? -maxRotate : a1 < 90f ? maxRotate : 0f;
        float spinZ = a2 > 90f ? maxRotate : a2 < 90f ? -maxRotate : 0f;
        return new Vector3(spinX, 0f, spinZ);
    }

    /// <summary>Holds a knocked piece still for a reset: collider off, body kinematic and at rest.</summary>
    public static void Rest(Collider? collider, RigidBody? body)
    {
        if (collider != null)
            collider.Enabled = false;
        if (body == null)
            return;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Plays a crash burst from the level's pool at <paramref name="point"/>; the burst gives itself back.</summary>
    public static void Burst(Vector3 point, IBoardEvents? events)
    {
        if (events?.ExplosionPool?.GetGo() is not { } burst)
            return;
        burst.Transform.Position = point;
        burst.SceneObject.SetActive(true);
        burst.Play();
    }

    // The angle between two directions; a zero direction counts as a right angle, which spins nothing.
    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        if (a == Vector3.Zero)
            return 90f;
        float cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
