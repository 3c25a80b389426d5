using System.Numerics;
using RocketRoute.Game.Board.Rockets;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>One rocket's drag: the press on its start area, the moves, and the points it will fly.</summary>
public sealed class RocketPlan
{
    public RocketPlan(RocketStartController drawer, Vector2 press, List<FingerMove> moves, List<Vector3> flight)
    {
        Drawer = drawer;
        Press = press;
        Moves = moves;
        Flight = flight;
    }

    public RocketStartController Drawer { get; }

    /// <summary>The pixel pressed to begin the path: on the rocket's own start area.</summary>
    public Vector2 Press { get; }

    public List<FingerMove> Moves { get; }

    /// <summary>The predicted flight, one point per physics step from take-off.</summary>
    public List<Vector3> Flight { get; }

    /// <summary>Each move's lattice point and the count of points drawn once it is made, for the planner's bans.</summary>
    public List<(int X, int Z, int Drawn)> Lattice { get; init; } = [];
}
