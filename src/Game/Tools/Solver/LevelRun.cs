using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Framing;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Flow;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Plays the current board with the solver's plans, one after another, until one passes it. Stepped by
/// its owner once a frame, so the same run serves the headless check and the autoplay in the window.
/// </summary>
public sealed class LevelRun
{
    /// <summary>Frames a launched attempt may take before it counts as failed.</summary>
    public const int FlightFrames = 900;

    private readonly PlanPlayer player;
    private readonly GameManager manager;
    private IEnumerator<LevelPlan>? plans;
    private LevelSolver? solver;
    private int waitFrames;
    private int resetFrames;
    private bool drawing;

    public LevelRun(PlanPlayer player, GameManager manager)
    {
        this.player = player;
        this.manager = manager;
    }

    /// <summary>Plans drawn on the board so far.</summary>
    public int Attempts { get; private set; }

    /// <summary>The plan drawn last; once <see cref="Solved"/>, the one that passed.</summary>
    public LevelPlan? LastPlan { get; private set; }

    /// <summary>The level was passed by a plan.</summary>
    public bool Solved { get; private set; }

    /// <summary>Coins and keys the passing attempt collected.</summary>
    public int Coins { get; private set; }

    public int Keys { get; private set; }

    /// <summary>Search states the solver looked at for the plans drawn so far.</summary>
    public int StatesSearched => solver?.StatesSearched ?? 0;

    /// <summary>Passed, or out of plans.</summary>
    public bool Done { get; private set; }

    /// <summary>Advances the run by one frame; call before the frame runs.</summary>
    public void Tick()
    {
        if (Done)
            return;
        if (manager.PassLevel)
        {
            Coins = manager.CoinCollectCnt;
            Keys = manager.KeyCollectCnt;
            Solved = true;
            Done = true;
            return;
        }

        if (drawing)
        {
            if (player.IsPlaying)
                return;
            drawing = false;
            waitFrames = FlightFrames;
            return;
        }

        if (waitFrames > 0)
        {
            waitFrames--;
            if (AnyFlying() || Settling())
                return;
            waitFrames = 0;

            // A failed attempt leaves rockets and knocked targets where they fell; the next plan is made
            // on the board as it stands after an undo, as a player would see it.
            manager.UnDoClick(false);
            resetFrames = 3;
            return;
        }

        if (resetFrames > 0)
        {
            resetFrames--;
            return;
        }

        // A crash shakes the view for a moment; a plan worked out through a shaken camera would put the
        // finger beside the points it means.
        if (CameraShaking())
            return;
        NextPlan();
    }

    private void NextPlan()
    {
        if (plans == null)
        {
            var board = manager.LevelController;
            if (board == null || Camera.Main is not { } camera)
            {
                Done = true;
                return;
            }

            solver = new LevelSolver(new BoardProbe(camera));
            plans = solver.Plans(board).GetEnumerator();
        }

        if (!plans.MoveNext())
        {
            Done = true;
            return;
        }

        Attempts++;
        drawing = true;
        LastPlan = plans.Current;
        player.Play(plans.Current);
    }

    // Just after the last release the rockets take off in the same frame; a few frames of grace cover a
    // launch that waits for the physics to come back.
    private bool Settling() => waitFrames > FlightFrames - 10;

    private static bool CameraShaking() =>
        Camera.Main?.SceneObject.GetComponent<ShakeCamera>() is { Enabled: true, isshakeCamera: true };

    private bool AnyFlying()
    {
        var board = manager.LevelController;
        if (board == null)
            return false;
        // Asked every frame of a flight: indexed, so no enumerator is made each time.
        var drawers = board.StartControllerList;
        for (int i = 0; i < drawers.Count; i++)
        {
            var rocket = drawers[i].SceneObject.GetComponentInParent<RocketRootController>()?.RocketController;
            if (rocket != null && rocket.IsFlying)
                return true;
        }

        return false;
    }
}
