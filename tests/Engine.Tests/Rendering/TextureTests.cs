/*
 * Checks that a deferred texture runs its paint callback once, on the first read, and that a later
 * SetPixel edits the painted pixels without painting again.
 */
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void ADeferredPictureIsPaintedOnceOnFirstReadEvenByManyThreadsAtOnce()
    {
        int paints = 0;
        var texture = Texture.Deferred(4, 2, "Deferred", pixels =>
        {
            Interlocked.Increment(ref paints);
            // Keeps the first painter busy so that other readers are likely to arrive in the
            // middle of painting.
            Thread.Sleep(20);
            for (int i = 0; i < pixels.Length; i++)
                pixels[i] = 200;
        });

        // Counted as applied, so a host uploads it, yet nothing is painted before a read.
        Assert.Equal(1, texture.Version);
        Assert.Equal(0, paints);

        var seen = new byte[8];
        // Even indexes read the byte array and odd ones go through GetPixel, so both ways of
        // reading compete for the first paint.
        Parallel.For(0, seen.Length, i => seen[i] = i % 2 == 0 ? texture.Pixels[7] : (byte)MathF.Round(texture.GetPixel(1, 0).A * 255f));

        Assert.Equal(1, paints);
        Assert.All(seen, b => Assert.Equal(200, b));
        texture.SetPixel(0, 0, Color.Clear);
        Assert.Equal(1, paints);
        Assert.Equal(0, texture.Pixels[3]);
    }
}
