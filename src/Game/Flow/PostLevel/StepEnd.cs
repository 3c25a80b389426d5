namespace RocketRoute.Game.Flow.PostLevel;

/// <summary>
/// The end of one run of a step. Telling it moves the flow on, in that very frame, to the next step that
/// applies; a second telling, or one after the flow was stopped (a level started by other means), does
/// nothing.
/// </summary>
public sealed class StepEnd
{
    private readonly PostLevelFlow flow;

    internal StepEnd(PostLevelFlow flow, int index)
    {
        this.flow = flow;
        Index = index;
    }

    /// <summary>The step's place in the flow's order.</summary>
    public int Index { get; }

    public bool IsTold { get; private set; }

    public void Tell()
    {
        if (IsTold)
            return;
        IsTold = true;
        flow.Ended(this);
    }
}
