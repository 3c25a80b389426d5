/*
 * Checks FrameDamage without a window by feeding it pretend frames on a 100 by 100 surface. A
 * frame is Begin, one Track per piece (a key, a number for its look, its place) and End, which
 * returns true when drawing only the parts in Rects is enough. Damage comes from comparing a frame
 * with the one before, so tests first run a frame as a baseline and ignore its result. The last
 * test covers Project, which turns a world box into a pixel rectangle.
 */
using System.Numerics;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Desktop.Tests;

/// <summary>
/// Where a frame drawn over the last one must be drawn again. A piece whose old place is left out keeps
/// showing there; a whole-window change drawn in parts leaves the rest stale.
/// </summary>
public sealed class FrameDamageTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no frame history leaks from
    /// one case into another.
    /// </summary>
    private readonly FrameDamage damage = new();
    private readonly object coin = new();
    private readonly object hand = new();

    [Fact]
    public void AChangedPieceDamagesWhereItWasAndWhereItIsAndNothingElse()
    {
        Frame(() =>
        {
            damage.Track(coin, 1, new PixelRect(10, 10, 20, 20));
            damage.Track(hand, 7, new PixelRect(60, 60, 70, 70));
        });

        // The same again: nothing to draw.
        Assert.True(Frame(() =>
        {
            damage.Track(coin, 1, new PixelRect(10, 10, 20, 20));
            damage.Track(hand, 7, new PixelRect(60, 60, 70, 70));
        }));
        Assert.Empty(damage.Rects);

        // The coin turned where it stands, the hand moved.
        Assert.True(Frame(() =>
        {
            damage.Track(coin, 2, new PixelRect(10, 10, 20, 20));
            damage.Track(hand, 7, new PixelRect(62, 60, 72, 70));
        }));
        // The hand keeps its number 7, so its move alone causes damage: 60..70 and 62..72 overlap
        // and come back as one rectangle, 60..72. Sorting by X0 keeps the order of Rects out of
        // the check.
        Assert.Equal(
            [Grown(10, 10, 20, 20), Grown(60, 60, 72, 70)],
            damage.Rects.OrderBy(r => r.X0));
    }

    [Fact]
    public void APieceThatWentDamagesWhereItWasOnce()
    {
        Frame(() =>
        {
            damage.Track(coin, 1, new PixelRect(10, 10, 20, 20));
            damage.Track(hand, 1, new PixelRect(60, 60, 70, 70));
        });

        Assert.True(Frame(() => damage.Track(hand, 1, new PixelRect(60, 60, 70, 70))));
        Assert.Equal([Grown(10, 10, 20, 20)], damage.Rects);

        // The coin's old place was already reported, so a second frame without it must be clean;
        // otherwise the spot would be redrawn forever.
        Assert.True(Frame(() => damage.Track(hand, 1, new PixelRect(60, 60, 70, 70))));
        Assert.Empty(damage.Rects);
    }

    [Theory]
    [InlineData("first frame")]
    [InlineData("resized")]
    [InlineData("marked whole")]
    [InlineData("most of the window")]
    [InlineData("forgotten")]
    public void WhatChangesTheWholeWindowIsNotDrawnInParts(string change)
    {
        // Every case but the first needs this baseline, since End would otherwise return false
        // merely for lack of an earlier frame.
        if (change != "first frame")
            Frame(() => damage.Track(coin, 1, new PixelRect(10, 10, 20, 20)));
        if (change == "forgotten")
            damage.Forget();

        int width = change == "resized" ? 120 : 100;
        damage.Begin(width, 100);
        // A 90 by 90 place is 8,100 of the 10,000 pixels, and the changed number makes it count as
        // damage.
        damage.Track(coin, change == "most of the window" ? 2UL : 1UL, change == "most of the window" ? new PixelRect(0, 0, 90, 90) : new PixelRect(10, 10, 20, 20));
        if (change == "marked whole")
            damage.MarkWhole();

        Assert.False(damage.End());
    }

    [Fact]
    public void ManyDamagedPlacesAreMergedIntoAFewThatCoverThemAll()
    {
        var places = new List<PixelRect>();
        for (int i = 0; i < 12; i++)
            places.Add(new PixelRect(i * 8 % 90, i * 13 % 90, (i * 8 % 90) + 4, (i * 13 % 90) + 4));
        places.Add(new PixelRect(40, 40, 50, 50));
        places.Add(new PixelRect(45, 45, 55, 55)); // overlaps the one before
        // A cross: together they waste far more than apart, but parts drawn one after another must not overlap.
        places.Add(new PixelRect(10, 70, 40, 73));
        places.Add(new PixelRect(24, 60, 27, 90));

        Frame(() =>
        {
            // Empty places in the baseline add no old area, so the next frame's damage comes from
            // the listed places alone.
            for (int i = 0; i < places.Count; i++)
                damage.Track(places[i], 1, default);
        });
        Assert.True(Frame(() =>
        {
            for (int i = 0; i < places.Count; i++)
                damage.Track(places[i], 1, places[i]);
        }));

        var rects = damage.Rects;
        Assert.InRange(rects.Count, 1, FrameDamage.MaxRects);
        // Each place must lie wholly inside a single rectangle, not be pieced together from
        // several.
        foreach (var place in places)
            Assert.Contains(rects, r => r.Intersect(place) == place);
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
                Assert.True(rects[i].Intersect(rects[j]).IsEmpty, $"{rects[i]} overlaps {rects[j]}");
        }
    }

    [Fact]
    public void ABoxIsProjectedOntoTheViewportAndOneBehindTheEyeCoversIt()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 0f, -10f), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 1f, 0.1f, 100f);
        var viewProjection = view * projection;

        var ahead = FrameDamage.Project(new Bounds(Vector3.Zero, Vector3.One), viewProjection, 0, 0, 200, 200);
        // The window's centre is pixel 100, and one unit sideways at distance 10 is 100 / (10 ·
        // tan 30°), about 17 pixels, so each edge stays within 20 of it.
        Assert.InRange(ahead.X0, 80, 100);
        Assert.InRange(ahead.X1, 100, 120);
        Assert.InRange(ahead.Y0, 80, 100);
        Assert.InRange(ahead.Y1, 100, 120);

        // A box reaching the eye has corners that the perspective divide cannot place. The origin
        // 5, 6 shows that the viewport's offset is added.
        var behind = FrameDamage.Project(new Bounds(new Vector3(0f, 0f, -10f), new Vector3(4f)), viewProjection, 5, 6, 200, 200);
        Assert.Equal(new PixelRect(5, 6, 205, 206), behind);
    }

    private static PixelRect Grown(int x0, int y0, int x1, int y1) => new PixelRect(x0, y0, x1, y1).Grow(FrameDamage.Margin);

    /// <summary>
    /// Rects is read after this returns, once End has closed the frame.
    /// </summary>
    private bool Frame(Action track)
    {
        damage.Begin(100, 100);
        track();
        return damage.End();
    }
}
