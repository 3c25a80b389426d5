using System.Numerics;

namespace RocketRoute.Game.Solver;

/// <summary>
/// The space-time reservations of the rockets planned so far: where each one is at each physics step of
/// the flight. A later rocket must keep <see cref="Clearance"/> from all of them at every step it is near.
/// </summary>
public sealed class Reservations
{
    private readonly List<List<Vector3>> flights = [];

    public Reservations(float clearance) => Clearance = clearance;

    /// <summary>Least distance between two rocket centres, in the x-z plane.</summary>
    public float Clearance { get; }

    public int Count => flights.Count;

    public void Add(List<Vector3> flight) => flights.Add(flight);

    /// <summary>Whether a rocket at <paramref name="point"/> during steps <paramref name="from"/> to <paramref name="to"/> comes too close to a reserved one.</summary>
    public bool Conflicts(Vector3 point, int from, int to)
    {
        float limit = Clearance * Clearance;
        foreach (var flight in flights)
        {
            int last = Math.Min(to, flight.Count - 1);
            for (int s = Math.Max(0, from); s <= last; s++)
            {
                float dx = flight[s].X - point.X;
                float dz = flight[s].Z - point.Z;
                if ((dx * dx) + (dz * dz) < limit)
                    return true;
            }
        }

        return false;
    }

    /// <summary>The first step at which <paramref name="flight"/> comes within the clearance of a reserved rocket, or −1.</summary>
    public int FirstConflict(List<Vector3> flight)
    {
        for (int s = 0; s < flight.Count; s++)
        {
            if (Conflicts(flight[s], s, s))
                return s;
        }

        return -1;
    }
}
