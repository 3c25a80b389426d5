using System.Numerics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Screens;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// The solver's ways for the hint button: the first plan the solver finds for a board, worked out once per
/// board and only when a hint is asked for, on the board as it rests (the button is offered only then).
/// </summary>
public sealed class SolverHint
{
    private RocketLevelController? plannedFor;
    private LevelPlan? plan;
    private BoardProbe? probe;

    /// <summary>Boards planned so far; one per level however many hints are shown.</summary>
    public int PlansMade { get; private set; }

    /// <summary>
    /// The way of the rocket numbered <paramref name="index"/> in the plan for <paramref name="board"/> seen
    /// through <paramref name="camera"/>: the points under the finger that draws it. Null without a plan.
    /// </summary>
    public HintPath? PathFor(RocketLevelController? board, Camera? camera, int index)
    {
        if (board == null || camera == null)
            return null;
        if (!ReferenceEquals(board, plannedFor))
        {
            plannedFor = board;
            probe = new BoardProbe(camera);
            plan = new LevelSolver(probe).Plans(board).FirstOrDefault();
            PlansMade++;
        }

        if (plan == null || probe == null || index < 0 || index >= plan.Rockets.Count)
            return null;

        // Where the finger goes, at the height it draws at: seen from the camera each point lies on the very
        // pixel the solver's finger touched, beginning with the press on the rocket's start area.
        var rocket = plan.Rockets[index];
        var points = new List<Vector3>(rocket.Moves.Count + 1);
        if (probe.FingerAt(rocket.Press, out var press))
            points.Add(press);
        foreach (var move in rocket.Moves)
            points.Add(move.Finger);
        return new HintPath(rocket.Drawer.ColorIdx, points);
    }
}
