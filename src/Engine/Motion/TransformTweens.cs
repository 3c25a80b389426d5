using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Motion;

/// <summary>Tweens of a transform's position, scale and rotation. Each targets the transform, so killing its object's tweens stops them.</summary>
public static class TransformTweens
{
    /// <summary>Moves to the world position <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float seconds) =>
        Tweens.StartTransform(transform, TweenKind.Position, to, seconds);

    /// <summary>Moves to the position <paramref name="to"/> relative to the parent.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float seconds) =>
        Tweens.StartTransform(transform, TweenKind.LocalPosition, to, seconds);

    /// <summary>Scales (local scale) to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float seconds) =>
        Tweens.StartTransform(transform, TweenKind.Scale, to, seconds);

    /// <summary>Scales (local scale) to <paramref name="to"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float to, float seconds) =>
        Tweens.StartTransform(transform, TweenKind.Scale, new Vector3(to), seconds);

    /// <summary>Turns to the world Euler angles <paramref name="degrees"/>; <see cref="RotationMode.FullAngle"/> runs through the whole difference.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 degrees, float seconds, RotationMode mode = RotationMode.Shortest)
    {
        var tween = Tweens.StartTransform(transform, TweenKind.Rotation, degrees, seconds);
        tween.Core.RotationMode = mode;
        return tween;
    }

    /// <summary>Turns to the Euler angles <paramref name="degrees"/> relative to the parent.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 degrees, float seconds, RotationMode mode = RotationMode.Shortest)
    {
        var tween = Tweens.StartTransform(transform, TweenKind.LocalRotation, degrees, seconds);
        tween.Core.RotationMode = mode;
        return tween;
    }

    /// <summary>
    /// Shakes the local scale around its value at the start and returns to it exactly: the first swing goes
    /// by <paramref name="strength"/>, <paramref name="vibrato"/> swings (at least 1) die away over
    /// <paramref name="seconds"/>, and <paramref name="elasticity"/> (0 to 1) sets how far each swing comes
    /// back past the start. Linear unless an ease is set.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 strength, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchScale, strength, seconds, vibrato, elasticity);

    /// <summary>Shakes the world position like <see cref="PunchScale"/> and returns to the start.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 strength, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchPosition, strength, seconds, vibrato, elasticity);

    private static Tween Punch(Transform transform, TweenKind kind, Vector3 strength, float seconds, int vibrato, float elasticity)
    {
        var tween = Tweens.StartTransform(transform, kind, strength, seconds);
        tween.Core.Vibrato = vibrato;
        tween.Core.Elasticity = elasticity;
        tween.Core.Ease = Ease.Linear;
        return tween;
    }
}
