using RocketRoute.Game.Flow.PostLevel;

namespace RocketRoute.Game.Screens.PostLevel;

/// <summary>A step that opens a screen and ends when the screen tells its end.</summary>
public abstract class ScreenStep : PostLevelStep
{
    public sealed override void Run(PostLevelFlow flow, StepEnd end)
    {
        // Waiting first: a screen with nothing to show tells its end while it opens.
        var screen = End;
        screen.Await(end.Tell);
        Open(flow);
    }

    /// <summary>The end the opened screen tells.</summary>
    protected abstract ScreenEnd End { get; }

    protected abstract void Open(PostLevelFlow flow);
}
