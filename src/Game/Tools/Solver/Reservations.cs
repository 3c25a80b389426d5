using System.Numerics;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// The space-time reservations of what moves on the board during a flight: the rockets planned so far and
/// the airplanes, each as where it is at each physics step. A rocket must keep each one's clearance from it
/// at every step it is near. An airplane's track holds its last place after the track ends; a rocket's does not.
/// </summary>
public sealed class Reservations
{
    private readonly List<Track> tracks = [];

    public Reservations(float clearance) => Clearance = clearance;

    /// <summary>Least distance between two rocket centres, in the x-z plane.</summary>
    public float Clearance { get; }

    public int Count => tracks.Count;

    /// <summary>Forgets every track, for the next rocket's reservations.</summary>
    public void Clear() => tracks.Clear();

    /// <summary>Reserves a rocket's flight with the rocket clearance.</summary>
    public void Add(List<Vector3> flight) => tracks.Add(new Track(flight, Clearance, false));

    /// <summary>Reserves a track kept clear by <paramref name="clearance"/>; it stays at its last point when <paramref name="holdsLast"/>.</summary>
    public void Add(List<Vector3> track, float clearance, bool holdsLast) => tracks.Add(new Track(track, clearance, holdsLast));

    /// <summary>Whether a rocket at <paramref name="point"/> during steps <paramref name="from"/> to <paramref name="to"/> comes too close to a reserved track.</summary>
    public bool Conflicts(Vector3 point, int from, int to)
    {
        foreach (var track in tracks)
        {
            if (track.Points.Count == 0)
                continue;
            float limit = track.Clearance * track.Clearance;
            int last = track.HoldsLast ? to : Math.Min(to, track.Points.Count - 1);
            for (int s = Math.Max(0, from); s <= last; s++)
            {
                var p = track.Points[Math.Min(s, track.Points.Count - 1)];
                float dx = p.X - point.X;
                float dz = p.Z - point.Z;
                if ((dx * dx) + (dz * dz) < limit)
                    return true;
            }
        }

        return false;
    }

    /// <summary>The first step at which <paramref name="flight"/> comes within the clearance of a reserved track, or −1.</summary>
    public int FirstConflict(List<Vector3> flight)
    {
        for (int s = 0; s < flight.Count; s++)
        {
            if (Conflicts(flight[s], s, s))
                return s;
        }

        return -1;
    }

    private readonly record struct Track(List<Vector3> Points, float Clearance, bool HoldsLast);
}
