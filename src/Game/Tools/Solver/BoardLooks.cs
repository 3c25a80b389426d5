using System.Numerics;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Targets;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// What the planners have asked of a board that stands still: each drawer's lattice points (the pixel that
/// gives one, the target under it) and whether a flying rocket at a point would touch something. The same
/// questions come again and again (a lattice point is reached at many paces, each priority order and variant
/// plans the same rockets), and each answer costs up to a dozen rays. The answers hold only while nothing on
/// the board or the camera moves, so the owner calls <see cref="Forget"/> before frames may have passed.
/// </summary>
public sealed class BoardLooks
{
    private readonly Dictionary<(RocketStartController Drawer, int X, int Z), LatticeNode> nodes = [];
    private readonly Dictionary<(Vector3 Point, float Reach, TargetController? Except), bool> hazards = [];

    // One set of tables for the solvers of a thread: the solver is made level after level, and the tables
    // grow to thousands of entries. Each solver forgets them whenever it takes up its search again.
    [ThreadStatic]
    private static BoardLooks? shared;

    /// <summary>The tables of this thread, for a solver that forgets them every time it resumes its search.</summary>
    internal static BoardLooks Shared => shared ??= new BoardLooks();

    /// <summary>Drops every answer: frames may pass, and the board or the camera move.</summary>
    public void Forget()
    {
        nodes.Clear();
        hazards.Clear();
    }

    internal bool TryGetNode(RocketStartController drawer, int x, int z, out LatticeNode node) => nodes.TryGetValue((drawer, x, z), out node);

    internal void AddNode(RocketStartController drawer, int x, int z, LatticeNode node) => nodes[(drawer, x, z)] = node;

    /// <summary><see cref="BoardProbe.FlightBlocked"/>, asked once per point.</summary>
    internal bool FlightBlocked(BoardProbe probe, Vector3 point, float reach, TargetController? except)
    {
        if (hazards.TryGetValue((point, reach, except), out bool blocked))
            return blocked;
        blocked = probe.FlightBlocked(point, reach, except);
        hazards[(point, reach, except)] = blocked;
        return blocked;
    }
}

/// <summary>A lattice point of a drawer's search: whether a finger can be put there, where it is, the pixel that puts it there, and the target under it.</summary>
internal readonly record struct LatticeNode(bool Usable, Vector3 World, Vector2 Screen, TargetController? Target);
