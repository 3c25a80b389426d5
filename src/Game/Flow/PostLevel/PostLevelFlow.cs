using System.Collections;
using RocketRoute.Engine.Sequences;

namespace RocketRoute.Game.Flow.PostLevel;

/// <summary>
/// Leads the player from a normal pass to the next level through its steps, in their order: each is asked
/// whether it applies when the one before has ended, and the first that does runs until it tells its end.
/// The level's interface is shown before each step that does not cover it. The game scene hands the flow
/// the order with its reward screens (<c>PostLevelOrder</c>); a scene without them keeps
/// <see cref="WithoutScreens"/>. A skipped level never starts it; a level started by other means stops it.
/// Main thread only.
/// </summary>
public sealed class PostLevelFlow
{
    /// <summary>How long the level-complete display stays up when no gauge popup follows it.</summary>
    public const float LevelCompleteHoldSeconds = 1.5f;

    private readonly GameManager manager;
    private readonly PostLevelStep[] steps;
    private readonly List<PostLevelStep> ran = [];
    private StepEnd? waiting;
    private Sequence? timing;

    public PostLevelFlow(GameManager manager, IEnumerable<PostLevelStep> steps)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(steps);
        this.manager = manager;
        this.steps = [.. steps];
    }

    /// <summary>The level flow whose pass this follows.</summary>
    public GameManager Manager => manager;

    public IReadOnlyList<PostLevelStep> Steps => steps;

    /// <summary>The step running now, or null while no chain runs.</summary>
    public PostLevelStep? Current { get; private set; }

    public bool IsRunning => Current != null;

    /// <summary>The order of a scene without reward screens: the pause, the display, a hold, the interstitial, the next level.</summary>
    public static PostLevelStep[] WithoutScreens() =>
    [
        new PassPause(),
        new LevelCompleteStep(),
        new HoldStep(LevelCompleteHoldSeconds),
        new InterstitialStep(),
        new NextLevelStep(),
    ];

    /// <summary>Whether a step of type <typeparamref name="T"/> has run in this chain.</summary>
    public bool HasRun<T>()
        where T : PostLevelStep
    {
        foreach (var step in ran)
        {
            if (step is T)
                return true;
        }

        return false;
    }

    /// <summary>Starts the chain from its first step, ending one that still runs.</summary>
    public void Start()
    {
        Stop();
        ran.Clear();
        RunFrom(0);
    }

    /// <summary>Ends the chain where it stands; what its current step still tells is ignored.</summary>
    public void Stop()
    {
        timing?.Stop();
        timing = null;
        waiting = null;
        Current = null;
    }

    /// <summary>Runs the current step's timed part on the level flow's object; it is stopped with the flow.</summary>
    public void Play(IEnumerator routine) => timing = manager.StartSequence(routine);

    internal void Ended(StepEnd end)
    {
        if (!ReferenceEquals(end, waiting))
            return;
        waiting = null;
        // The step's own timing has run out (or no longer matters): the next step may start its own.
        timing = null;
        RunFrom(end.Index + 1);
    }

    private void RunFrom(int index)
    {
        for (int i = index; i < steps.Length; i++)
        {
            var step = steps[i];
            if (!step.Applies(this))
                continue;
            manager.UIRoot?.SetActive(!step.CoversLevel);
            var end = new StepEnd(this, i);
            waiting = end;
            Current = step;
            ran.Add(step);
            step.Run(this, end);
            return;
        }

        Current = null;
    }
}
