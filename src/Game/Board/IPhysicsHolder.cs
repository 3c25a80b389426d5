namespace RocketRoute.Game.Board;

/// <summary>What gives out <see cref="PhysicsHold"/>s: it counts a hold back in when one is disposed.</summary>
internal interface IPhysicsHolder
{
    void ReleasePhysics();
}
