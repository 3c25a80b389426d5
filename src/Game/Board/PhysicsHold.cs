namespace RocketRoute.Game.Board;

/// <summary>
/// One board piece's hold on the physics effects, taken with <see cref="IBoardEvents.HoldPhysics"/> and
/// released by <see cref="Dispose"/>, once, whether the reset it covers ends normally or throws. The
/// default value holds nothing, for a piece without a level flow.
/// </summary>
public struct PhysicsHold : IDisposable
{
    private IPhysicsHolder? owner;

    internal PhysicsHold(IPhysicsHolder owner) => this.owner = owner;

    public void Dispose()
    {
        var held = owner;
        owner = null;
        held?.ReleasePhysics();
    }
}
