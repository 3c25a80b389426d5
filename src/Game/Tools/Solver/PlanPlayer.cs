using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Draws a <see cref="LevelPlan"/> on the board as a player would: for each rocket a press on its start
/// area, one pointer move a frame through the planned pixels, and a release. The pointer is the engine's
/// scripted one, so the real mouse is left out while a plan plays, in the window as headless. What is set
/// in one frame is what the next frame reads, whoever calls <see cref="Play"/> and whenever.
/// </summary>
public sealed class PlanPlayer : Component
{
    private readonly PointerScript pointer = new();
    private readonly List<(Vector2 Position, bool Down)> steps = [];
    private int next;
    private int lastFrame = -1;

    /// <summary>Whether a plan is still being drawn.</summary>
    public bool IsPlaying => next < steps.Count || lastFrame == Engine.Timing.Time.FrameCount;

    /// <summary>Starts drawing <paramref name="plan"/>; a plan still being drawn is dropped.</summary>
    public void Play(LevelPlan plan)
    {
        steps.Clear();
        foreach (var rocket in plan.Rockets)
        {
            steps.Add((rocket.Press, true));
            foreach (var move in rocket.Moves)
                steps.Add((move.Screen, true));
            steps.Add((rocket.Moves.Count > 0 ? rocket.Moves[^1].Screen : rocket.Press, false));
        }

        next = 0;
        SceneObject.Runtime.Input.Script = pointer;
        Advance();
    }

    protected override void OnUpdate() => Advance();

    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();

    // One step a frame: a second call in the frame that set a step leaves it for that frame's successor to read.
    private void Advance()
    {
        int frame = Engine.Timing.Time.FrameCount;
        if (frame == lastFrame)
            return;
        if (next >= steps.Count)
        {
            // The last step (the release) has been read: the real pointer is the player's again, so the
            // screens after the pass can be pressed by hand.
            if (steps.Count > 0)
                Release();
            return;
        }

        lastFrame = frame;
        (pointer.Position, pointer.IsDown) = steps[next++];
    }

    private void Release()
    {
        steps.Clear();
        next = 0;
        pointer.IsDown = false;
        var input = SceneObject.Runtime.Input;
        if (ReferenceEquals(input.Script, pointer))
            input.Script = null;
    }
}
