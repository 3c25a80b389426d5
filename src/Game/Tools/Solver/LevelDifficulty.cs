using System.Globalization;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// How hard a level is, as the solver found it: what the board asks of the player and how much searching
/// its way took, and one figure made of them, about 1 (a straight line does it) to 10.
/// </summary>
/// <param name="Rockets">Rockets to draw.</param>
/// <param name="Crossings">Pairs of rockets whose passing flights cross, so one must go first.</param>
/// <param name="WaitSteps">Physics steps the passing flights take beyond what each rocket needs with the board to itself: the time bought by detours to let another rocket or an airplane by.</param>
/// <param name="Airplanes">Airplanes whose route crosses a passing flight, so its timing matters.</param>
/// <param name="FailShare">Share of random plausible paths (straight, or with a bend or two toward the target, all rockets drawn at once) that crash.</param>
/// <param name="States">Search states the solver looked at until it had the passing plan.</param>
/// <param name="Attempts">Plans drawn until one passed.</param>
public readonly record struct LevelDifficulty(int Rockets, int Crossings, int WaitSteps, int Airplanes, float FailShare, int States, int Attempts)
{
    /// <summary>
    /// The one figure. Each term is what a player feels: another rocket to draw, a crossing to order, a wait
    /// to time, an airplane to dodge, how often a natural drawing goes wrong; the search counts a little,
    /// on a log scale, since it tells a crowded board from an open one.
    /// </summary>
    public float Score
    {
        get
        {
            float score = 1f
                + (0.7f * (Rockets - 1))
                + (0.5f * Crossings)
                + Math.Min(1.5f, WaitSteps / 20f)
                + (0.5f * Airplanes)
                + (2f * FailShare)
                + (0.3f * MathF.Log2(1f + (States / 2000f)));
            return Math.Clamp(score, 1f, 10f);
        }
    }

    /// <summary>The measures as key=value pairs, as the level check prints them.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"difficulty={Score:0.0} rockets={Rockets} crossings={Crossings} waits={WaitSteps} airplanes={Airplanes} fail={FailShare * 100f:0}% states={States}");
}
