/*
 * Checks how a line renderer stores its points, counts changes to them and turns them into world
 * positions and bounds. Each case gets a line from MakeLine, which attaches the component to a new
 * object and steps the host once before handing it over. Most cases load the three shared points
 * in Three, which are all different so that a misplaced or repeated one can be told apart.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private static readonly Vector3[] Three = [new(1, 0, 0), new(2, 0, 1), new(3, 1, 2)];
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(6)]
    public void PositionCountKeepsTheFirstPointsAndRepeatsTheLast(int count)
    {
        var line = MakeLine();
        line.SetPositions(Three);
        int version = line.Version;

        line.PositionCount = count;

        // Negative counts are expected to act as zero, so -4 empties the line.
        int kept = Math.Max(0, count);
        Assert.Equal(kept, line.PositionCount);
        // With a count of 6, indices 3 to 5 must all return the third point.
        for (int i = 0; i < kept; i++)
            Assert.Equal(Three[Math.Min(i, Three.Length - 1)], line.GetPosition(i));
        // The version must move exactly when the count changes; setting 3 on three points leaves
        // it alone.
        Assert.Equal(kept != Three.Length, line.Version != version);
    }

    [Fact]
    public void GrowingAnEmptyLineStartsAtTheOrigin()
    {
        var line = MakeLine();
        // Emptied first, so growth finds no last point to repeat and has to use zero.
        line.PositionCount = 0;
        line.PositionCount = 2;
        Assert.Equal([Vector3.Zero, Vector3.Zero], line.Positions);
    }

    [Fact]
    public void PointsOutsideTheCountAreRefusedWithALogLine()
    {
        var line = MakeLine();
        line.SetPositions(Three);
        using var log = Log.Capture();

        line.SetPosition(3, Vector3.One);
        line.SetPosition(-1, Vector3.One);

        Assert.Equal(Three, line.Positions);
        Assert.Equal(Vector3.Zero, line.GetPosition(7));
        // Two refused writes and one read out of range make three errors; the read still returns
        // zero.
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void LocalPointsMoveWithTheTransform()
    {
        var line = MakeLine();
        line.UseWorldSpace = false;
        line.SetPositions(Three);
        line.StartWidth = 0.4f;
        line.EndWidth = 0.2f;
        // Moved after the points were set, so the offset has to be applied when they are read.
        line.Transform.Position = new Vector3(0f, 5f, 0f);

        Assert.Equal(Three[2] + new Vector3(0f, 5f, 0f), line.GetWorldPosition(2));
        // Half of the 0.4 start width is 0.2. The lowest moved point (1, 5, 0) therefore gives a
        // minimum of (0.8, 4.8, -0.2).
        var bounds = line.WorldBounds;
        // Widened by half the wider end.
        Assert.True(Vector3.Distance(new Vector3(0.8f, 4.8f, -0.2f), bounds.Min) < 1e-5f, $"min {bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(3.2f, 6.2f, 2.2f), bounds.Max) < 1e-5f, $"max {bounds.Max}");
    }

    private LineRenderer MakeLine()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        host.Step();
        return line;
    }
}
