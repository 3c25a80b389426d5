using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Board.Framing;

/// <summary>One object <see cref="GameObjectAutoFix"/> moves, and which way.</summary>
public sealed record FixObject(Transform m_transform, MOVEDIRECT moveDirect);
