using System.Numerics;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// One pointer position of a planned drag: where the finger lands at path height, the point the path
/// appends for it (the target's centre for the move that reaches the target) and the pixel to point at.
/// </summary>
public readonly record struct FingerMove(Vector3 Finger, Vector3 Point, Vector2 Screen);
