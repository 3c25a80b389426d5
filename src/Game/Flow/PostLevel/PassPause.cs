using System.Collections;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.PostLevel;

/// <summary>
/// The first step after a pass: half a second for the board's last moment, then the music pauses and the
/// surprise box's countdown moves one level on.
/// </summary>
public sealed class PassPause : PostLevelStep
{
    public override bool Applies(PostLevelFlow flow) => true;

    public override void Run(PostLevelFlow flow, StepEnd end) => flow.Play(Pause(end));

    private static IEnumerator Pause(StepEnd end)
    {
        yield return Wait.Seconds(GameManager.PassWaitSeconds);
        GameAudioManager.Instance?.StopBackground();
        ApplicationModel.surpriceRewardCurrLevelCount -= 1;
        end.Tell();
    }
}
