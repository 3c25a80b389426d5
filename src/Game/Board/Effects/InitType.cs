namespace RocketRoute.Game.Board.Effects;

/// <summary>Where an <see cref="ObjectPool"/> puts a new object.</summary>
public enum InitType
{
    /// <summary>At the top level of the scene.</summary>
    Root = 0,

    /// <summary>Beside the pool, under the pool's parent.</summary>
    Sibling = 1,

    /// <summary>Under the pool's own object.</summary>
    Child = 2,

    /// <summary>Under the pool's <c>parentTransform</c>.</summary>
    Custom = 3,
}
