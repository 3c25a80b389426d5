using System.Numerics;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Screens;

/// <summary>One rocket's way as a hint shows it: its colour and the world points under the finger that draws it.</summary>
public sealed record HintPath(ROCKET_COLOR Colour, IReadOnlyList<Vector3> Points);
