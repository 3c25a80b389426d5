using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Board.Effects;

/// <summary>The base of every object a <see cref="GameObjectPool{T}"/> keeps.</summary>
public class PoolObject : Component
{
    public bool isInPool { get; set; }

    /// <summary>True while the object lies free in its pool.</summary>
    public bool IsInPool { get => isInPool; set => isInPool = value; }
}
