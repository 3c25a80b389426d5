using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Flow.PostLevel;

namespace RocketRoute.Game.Flow;

/// <summary>
/// What follows a normal pass: the post-level flow runs its steps (the screens, each under its condition,
/// then the level-end interstitial under its policy, then the next level). The game scene hands it the
/// order with its reward screens; a skipped level bypasses all of it.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds the ad break overlay shows before the interstitial, and after it before the next level starts.</summary>
    public const float AdBreakSeconds = InterstitialStep.AdBreakSeconds;

    public const int InsertPlacement = InterstitialStep.InsertPlacement;
    public const string InsertPosition = InterstitialStep.InsertPosition;
    public const string InsertPage = InterstitialStep.InsertPage;

    /// <summary>How long the level-complete display stays up when no gauge popup follows it.</summary>
    public const float LevelCompleteHoldSeconds = PostLevelFlow.LevelCompleteHoldSeconds;

    private PostLevelFlow? postLevel;
    private Sequence? interSequence;

    /// <summary>The chain after a pass; until the scene hands it an order, the one without reward screens.</summary>
    public PostLevelFlow PostLevel => postLevel ??= new PostLevelFlow(this, PostLevelFlow.WithoutScreens());

    /// <summary>Replaces the chain's order, as the game scene does with its reward screens; a running chain is stopped.</summary>
    public void UsePostLevelSteps(IEnumerable<PostLevelStep> steps)
    {
        postLevel?.Stop();
        postLevel = new PostLevelFlow(this, steps);
    }

    /// <summary>
    /// Shows the level-end interstitial when it is due and allowed, then calls <paramref name="callBack"/>;
    /// otherwise calls it at once. The countdown moves on every call, whatever the later conditions say.
    /// </summary>
    public void CheckAndShowFinishInter(Action callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (InterstitialStep.IsDue(this))
        {
            StopSequence(interSequence);
            interSequence = StartSequence(InterstitialStep.Show(this, callBack));
            return;
        }

        callBack();
    }

    // A level that starts while the chain still waits (its own end, or any other start) ends the chain.
    private void StopPostLevel()
    {
        postLevel?.Stop();
        StopSequence(interSequence);
        interSequence = null;
        adBreak?.SetActive(false);
    }
}
