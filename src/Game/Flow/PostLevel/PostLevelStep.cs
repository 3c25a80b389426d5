namespace RocketRoute.Game.Flow.PostLevel;

/// <summary>
/// One screen or pause of the chain after a normal pass. The flow asks a step whether it applies when the
/// step before it has ended, so it sees what that one did, and runs it until it tells its end.
/// </summary>
public abstract class PostLevelStep
{
    /// <summary>Whether the level's interface (and the display on it) is hidden while the step runs.</summary>
    public virtual bool CoversLevel => false;

    /// <summary>Whether the step has its turn now.</summary>
    public abstract bool Applies(PostLevelFlow flow);

    /// <summary>Starts the step; it tells <paramref name="end"/> once it has run to its end, maybe within this call.</summary>
    public abstract void Run(PostLevelFlow flow, StepEnd end);
}
