namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// A value at a time in seconds from the clip's start. <see cref="Ease"/> shapes the way from this key to
/// the next one. A pair or triple converts implicitly: <c>(0.3f, Vector3.One)</c>, <c>(0f, 0f, Ease.OutBack)</c>.
/// </summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear)
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);

    public static implicit operator Keyframe<T>((float Time, T Value, Ease Ease) key) => new(key.Time, key.Value, key.Ease);
}
