using System.Collections;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;

namespace RocketRoute.Game.Flow.PostLevel;

/// <summary>The level-complete display with its sound, half a second before what follows it comes up over it.</summary>
public sealed class LevelCompleteStep : PostLevelStep
{
    public override bool Applies(PostLevelFlow flow) => true;

    public override void Run(PostLevelFlow flow, StepEnd end) => flow.Play(Show(flow.Manager, end));

    private static IEnumerator Show(GameManager manager, StepEnd end)
    {
        GameAudioManager.Instance?.PlayLevelComplete();
        manager.UIRoot?.SetActive(true);
        manager.levelCompleteGo?.SetActive(true);
        yield return Wait.Seconds(GameManager.PassWaitSeconds);
        end.Tell();
    }
}
