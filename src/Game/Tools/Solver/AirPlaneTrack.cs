using System.Numerics;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Board.Airplanes;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Where an airplane will be at each physics step of a flight, worked out with the airplane's own step
/// rules: index s is its place while the rockets fly their point s. A segment's delay is counted in whole
/// physics steps; the planner's time window covers the frame it may end in.
/// </summary>
public static class AirPlaneTrack
{
    /// <summary>The airplane's places for <paramref name="steps"/> steps from the launch.</summary>
    public static List<Vector3> Simulate(AirPlaneController plane, float fixedStep, int steps)
    {
        var track = new List<Vector3>(steps);
        var here = plane.Transform.Position;
        var route = plane.MovePathList;
        int segment = 0;
        int left = 0;
        int delay = 0;
        var step = Vector3.Zero;
        bool ended = route.Count == 0;

        // The launch runs the route up to its first wait: jumps over segments without steps at once.
        void Begin()
        {
            while (segment < route.Count)
            {
                var path = route[segment];
                here = path.StartPoint;
                int n = AirPlaneController.StepCount(path);
                if (n < 0)
                {
                    ended = true;
                    return;
                }

                step = AirPlaneController.Direction(path) * path.Speed;
                delay = path.DelayTime > 0f ? Math.Max(1, (int)MathF.Ceiling(path.DelayTime / fixedStep)) : 0;
                left = n;
                if (delay > 0 || left > 0)
                    return;
                segment++;
            }

            ended = true;
        }

        // One resume of the movement: the end of a wait, or a step; a finished segment hands over to the next.
        void Advance()
        {
            if (ended || (delay > 0 && --delay > 0))
                return;
            while (left == 0)
            {
                segment++;
                Begin();
                if (ended || delay > 0)
                    return;
            }

            here += step;
            left--;
        }

        if (!ended)
        {
            Begin();
            if (!ended && delay == 0)
            {
                here += step;
                left--;
            }
        }

        for (int s = 0; s < steps; s++)
        {
            track.Add(here);
            Advance();
        }

        return track;
    }

    /// <summary>How far from its centre the airplane touches things, in the x-z plane.</summary>
    public static float Radius(AirPlaneController plane)
    {
        if (plane.m_collider is not BoxCollider box)
            return 1.5f;
        var size = box.Size * box.Transform.LossyScale;
        return 0.5f * MathF.Sqrt((size.X * size.X) + (size.Z * size.Z));
    }
}
