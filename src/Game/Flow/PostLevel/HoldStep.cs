using System.Collections;
using RocketRoute.Engine.Sequences;

namespace RocketRoute.Game.Flow.PostLevel;

/// <summary>
/// A pause of its own length, for where no screen would give the player that time; <paramref name="when"/>,
/// if given, says when it applies.
/// </summary>
public sealed class HoldStep(float seconds, Func<PostLevelFlow, bool>? when = null) : PostLevelStep
{
    public float Seconds { get; } = seconds;

    public override bool Applies(PostLevelFlow flow) => when?.Invoke(flow) ?? true;

    public override void Run(PostLevelFlow flow, StepEnd end) => flow.Play(Hold(end));

    private IEnumerator Hold(StepEnd end)
    {
        yield return Wait.Seconds(Seconds);
        end.Tell();
    }
}
