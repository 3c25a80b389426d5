namespace RocketRoute.Game.Flow.PostLevel;

/// <summary>The last step: the level's interface is cleared and the next level of the order starts, which ends the chain.</summary>
public sealed class NextLevelStep : PostLevelStep
{
    public override bool Applies(PostLevelFlow flow) => true;

    public override void Run(PostLevelFlow flow, StepEnd end)
    {
        flow.Manager.ResetUI();
        flow.Manager.GOTONextLevel();
        end.Tell();
    }
}
