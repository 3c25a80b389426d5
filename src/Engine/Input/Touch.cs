using System.Numerics;

namespace RocketRoute.Engine.Input;

/// <summary>One touch; positions are pixels from the bottom-left corner of the screen.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
