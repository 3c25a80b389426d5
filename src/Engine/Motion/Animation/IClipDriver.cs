namespace RocketRoute.Engine.Motion.Animation;

/// <summary>A component the <see cref="AnimationSystem"/> moves on once per frame while it is enabled.</summary>
internal interface IClipDriver
{
    void Advance(float seconds);
}
