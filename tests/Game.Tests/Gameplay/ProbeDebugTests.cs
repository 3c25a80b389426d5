/*
 * Prints what the board probe and the path planner see, for reading when a level cannot be solved
 * or a press misses. Each class builds a board, runs one kind of query and writes the results to
 * the test output. Nothing is asserted, so these tests fail only when something throws, and a
 * missing plan simply shows up as False in the text. They go from a single screen point, through
 * one planned path and a map of the level, to two rockets planned one after the other.
 */
using System.Numerics;
using RocketRoute.Game.Levels;
using Xunit.Abstractions;

namespace RocketRoute.Game.Tests.Gameplay;

public class ProbeDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        using var board = new BoardFixture(TestLevels.OneStraight());
        var cam = board.Camera;
        output.WriteLine($"cam {cam.Transform.Position} fwd {cam.Forward} screen {cam.Screen.Width}x{cam.Screen.Height}");
        var p = new Vector3(0f, 4f, 6.5f);
        // Takes a board point at path height to its pixel, then asks the probe for the finger
        // point at that pixel. If the two printed points differ, the way from board to screen and
        // back is off.
        var s = cam.WorldToScreenPoint(p);
        output.WriteLine($"screen of {p}: {s}");
        bool ok = board.Probe.FingerAt(new Vector2(s.X, s.Y), out var f);
        output.WriteLine($"finger {ok} {f}");
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        output.WriteLine($"ray {ray.Origin} {ray.Direction}");
        var phys = RocketRoute.Engine.Physics.PhysicsWorld.Current;
        output.WriteLine($"bodies {phys.BodyCount} colliders {phys.ColliderCount}");
        bool hit = phys.Raycast(ray, out var h, 1000f);
        // The hit is read only when the ray struck something; otherwise the rest of the line stays
        // empty.
        output.WriteLine($"any hit {hit} {(hit ? h.SceneObject.Path + " " + h.Point + " layer " + h.Collider.Layer : "")}");
        output.WriteLine($"screenFor {board.Probe.TryScreenFor(p, board.Drawer(ROCKET_COLOR.RED), out var sc)} {sc}");
    }
}

public class PlannerDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        using var board = new BoardFixture(TestLevels.OneStraight());
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        var probe = board.Probe;
        output.WriteLine($"press {probe.TryPressFor(drawer, out var press)} {press} target {drawer.Target != null} tp {drawer.TargetPosition}");
        output.WriteLine($"ground under goal {probe.GroundUnder(new Vector3(drawer.TargetPosition.X, 4f, drawer.TargetPosition.Z))}");
        var origin = drawer.Transform.Position;
        // Walks the column through the rocket in steps of 1, from 2 behind it to 14 ahead, to show
        // where a straight path stops being possible.
        for (int z = -2; z <= 14; z++)
        {
            var w = new Vector3(origin.X, 4f, origin.Z + z);
            output.WriteLine($"node z={w.Z}: screen {probe.TryScreenFor(w, drawer, out _)} target {probe.TargetUnder(w)?.ColorIdx} blocked {probe.FlightBlocked(w, 1.3f, drawer.Target)}");
        }

        var planner = new RocketRoute.Game.Solver.SpaceTimePlanner(probe, 1.3f);
        var plan = planner.Plan(drawer, new RocketRoute.Game.Solver.Reservations(2f), []);
        output.WriteLine($"plan {plan != null} expanded {planner.Expanded} moves {plan?.Moves.Count} flight {plan?.Flight.Count}");
    }
}

public class RoadDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        using var board = new BoardFixture();
        board.Start(RocketRoute.Game.Levels.LevelDocument.Load("Road_01")!);
        var probe = board.Probe;
        // Each rocket is planned with empty reservations, so the others' flights do not matter
        // here and a missing plan comes from the board itself.
        foreach (var drawer in board.Board.StartControllerList)
        {
            var planner = new RocketRoute.Game.Solver.SpaceTimePlanner(probe, 1.3f);
            var plan = planner.Plan(drawer, new RocketRoute.Game.Solver.Reservations(2f), []);
            output.WriteLine($"{drawer.ColorIdx}: plan {plan != null} expanded {planner.Expanded} moves {plan?.Moves.Count} flight {plan?.Flight.Count}");
            var o = drawer.Transform.Position;
            // Draws a map around the start, one row per unit of z and nine columns from x - 4 to x
            // + 4. The start is in the second row, fifth column, and z grows downward.
            for (int z = -1; z <= 14; z++)
            {
                var line = "";
                for (int x = -4; x <= 4; x++)
                {
                    var w = new Vector3(o.X + x, 4f, o.Z + z);
                    bool s = probe.TryScreenFor(w, drawer, out _);
                    bool b = probe.FlightBlocked(w, 1.3f, drawer.Target);
                    var t = probe.TargetUnder(w);
                    // The first match wins: a dot has no pixel, G is the rocket's own target, t
                    // another target, # blocked flight and o open. A target is therefore shown
                    // even where flight is blocked.
                    line += !s ? "." : t != null ? (t == drawer.Target ? "G" : "t") : b ? "#" : "o";
                }

                output.WriteLine($"z={o.Z + z,5}: {line}");
            }
        }
    }
}

public class RoadSolveDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        using var board = new BoardFixture();
        board.Start(RocketRoute.Game.Levels.LevelDocument.Load("Road_01")!);
        var probe = board.Probe;
        var red = board.Drawer(ROCKET_COLOR.RED);
        var green = board.Drawer(ROCKET_COLOR.GREEN);
        var box = board.Rocket(ROCKET_COLOR.RED).m_boxCollider!;
        output.WriteLine($"box {box.Size} scale {box.Transform.LossyScale}");
        // Tries both orders, because the rocket planned first takes its route freely and the
        // second must fit around it. One order can work where the other fails.
        foreach (var (a, b) in new[] { (red, green), (green, red) })
        {
            // Fresh for each order, so flights from the previous round do not count. The 2.7 is
            // twice the 1.35 given to the planner.
            var res = new RocketRoute.Game.Solver.Reservations(2.7f);
            var planner = new RocketRoute.Game.Solver.SpaceTimePlanner(probe, 1.35f);
            var pa = planner.Plan(a, res, [])!;
            // Must come before the second plan, which would otherwise know nothing of the first
            // flight.
            res.Add(pa.Flight);
            var pb = planner.Plan(b, res, []);
            // Here -2 only says that there was no second plan to check for a conflict.
            output.WriteLine($"{a.ColorIdx} first: {pa.Moves.Count} moves; then {b.ColorIdx}: {pb != null} expanded {planner.Expanded} conflict {(pb == null ? -2 : res.FirstConflict(pb.Flight))}");
            output.WriteLine(string.Join(" ", pa.Flight.Select(p => $"({p.X:0.0},{p.Z:0.0})")));
            if (pb != null)
                output.WriteLine(string.Join(" ", pb.Flight.Select(p => $"({p.X:0.0},{p.Z:0.0})")));
        }
    }
}
