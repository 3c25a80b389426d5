/*
 * Checks the curve maker that turns a list of drawn points into a smoother one. The output has as
 * many points per input point as the rounded smoothness says, spaced evenly in t on a Bezier
 * curve. The two ends stay exact, while the points between are pulled off the drawn corners.
 */
using System.Numerics;
using RocketRoute.Game.Board.Rockets;

namespace RocketRoute.Game.Tests.Board.Rockets;

public class CurverUtilTests
{
    private static readonly Vector3 A = new(1f, 4f, 2f);
    private static readonly Vector3 B = new(4f, 4f, 8f);

    public static TheoryData<Vector3[], float, Vector3[]> Cases => new()
    {
        { [], 2f, [] },
        { [A], 2f, [A, A] },
        { [A, B], 2f, [A, Vector3.Lerp(A, B, 1f / 3f), Vector3.Lerp(A, B, 2f / 3f), B] },
        // Below 1 counts as 1: as many points as given, the ends untouched, the middle pulled to the curve.
        { [A, new Vector3(4f, 4f, 2f), B], 0.5f, [A, (0.25f * A) + (0.5f * new Vector3(4f, 4f, 2f)) + (0.25f * B), B] },
        // 2.5 rounds half to even: 2 points each.
        { [A, B], 2.5f, [A, Vector3.Lerp(A, B, 1f / 3f), Vector3.Lerp(A, B, 2f / 3f), B] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CurveHasItsPointsAtEvenlySpacedT(Vector3[] input, float smoothness, Vector3[] expected)
    {
        // A copy goes in, so the array can show afterwards that the caller's list was left
        // unchanged.
        var list = input.ToList();
        var result = CurverUtil.MakeSmothCurve(list, smoothness);

        Assert.Equal(expected.Length, result.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], result[i]) < 1e-4f, $"point {i}: {result[i]} instead of {expected[i]}");
        Assert.Equal(input, list);
    }

    [Fact]
    public void TenDrawnPointsBecomeTwentyOnAShorterCurveWithTheSameEnds()
    {
        // An L of ten points one apart: the curve cuts the corner.
        var run = new List<Vector3>();
        for (int i = 0; i < 5; i++)
            run.Add(new Vector3(i, 4f, 0f));
        // Starts at 1 so the corner (4, 4, 0) is not doubled: ten points, 9 long in all.
        for (int i = 1; i <= 5; i++)
            run.Add(new Vector3(4f, 4f, i));

        var curve = CurverUtil.MakeSmothCurve(run, 2f);

        Assert.Equal(20, curve.Count);
        Assert.Equal(run[0], curve[0]);
        Assert.Equal(run[^1], curve[^1]);
        // Zip stops at the shorter sequence, so ten points give nine segment lengths.
        static float Length(List<Vector3> points) => points.Zip(points.Skip(1), Vector3.Distance).Sum();
        Assert.True(Length(curve) < Length(run));
        Assert.All(curve, p => Assert.Equal(4f, p.Y, 4));
    }
}
