using System.Numerics;

namespace RocketRoute.Game.Board.Airplanes;

/// <summary>One place of an airplane on its route: where, heading which way, posed how, and at which physics step of the flight.</summary>
public readonly record struct RouteSample(Vector3 Position, Vector3 Heading, Vector3 EulerAngles, int Step);
