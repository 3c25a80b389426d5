namespace RocketRoute.Desktop.Tests;

/// <summary>Counts the distinct colours of a PNG on a coarse grid.</summary>
internal static class PngColors
{
    /// <summary>Distinct colours sampled every <paramref name="step"/> pixels; throws on a file that is not an 8-bit RGB(A) PNG.</summary>
    public static int CountDistinct(string path, int step = 8)
    {
        var image = PngImage.Read(path);
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += step)
        {
            for (int x = 0; x < image.Width; x += step)
                colours.Add(image.Rgb(x, y));
        }

        return colours.Count;
    }
}
