namespace RocketRoute.Engine.Motion;

/// <summary>What a tween drives; the engine switches on it instead of holding a closure per tween.</summary>
internal enum TweenKind
{
    None,
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    PunchPosition,
    PunchScale,
    Color,
    Alpha,
    Float,
    Int,
    Sequence,
}
