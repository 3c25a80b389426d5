using System.Collections;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Sequences;

namespace RocketRoute.Game.Solver;

/// <summary>
/// Draws a <see cref="LevelPlan"/> on the board as a player would: for each rocket a press on its start
/// area, one pointer move a frame through the planned pixels, and a release. The pointer is the engine's
/// scripted one, so the real mouse is left out while a plan plays, in the window as headless.
/// </summary>
public sealed class PlanPlayer : Component
{
    private readonly PointerScript pointer = new();
    private Sequence? playing;

    /// <summary>Whether a plan is still being drawn.</summary>
    public bool IsPlaying => playing is { IsRunning: true };

    /// <summary>Starts drawing <paramref name="plan"/>; a plan still being drawn is dropped.</summary>
    public void Play(LevelPlan plan)
    {
        StopSequence(playing);
        SceneObject.Runtime.Input.Script = pointer;
        playing = StartSequence(Draw(plan));
    }

    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();

    // Each value set here is what the next frame reads as the pointer.
    private IEnumerator Draw(LevelPlan plan)
    {
        foreach (var rocket in plan.Rockets)
        {
            pointer.Position = rocket.Press;
            pointer.IsDown = true;
            yield return Wait.NextFrame;
            foreach (var move in rocket.Moves)
            {
                pointer.Position = move.Screen;
                yield return Wait.NextFrame;
            }

            pointer.IsDown = false;
            yield return Wait.NextFrame;
        }

        playing = null;
    }

    private void Release()
    {
        StopSequence(playing);
        playing = null;
        pointer.IsDown = false;
        var input = SceneObject.Runtime.Input;
        if (ReferenceEquals(input.Script, pointer))
            input.Script = null;
    }
}
