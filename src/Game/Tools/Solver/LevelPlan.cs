namespace RocketRoute.Game.Tools.Solver;

/// <summary>Paths for every rocket of a board, in drawing order; the last one drawn launches them all.</summary>
public sealed class LevelPlan
{
    public LevelPlan(List<RocketPlan> rockets) => Rockets = rockets;

    public List<RocketPlan> Rockets { get; }
}
