namespace RocketRoute.Engine.Desktop;

/// <summary>Sizes a window to the room a screen leaves it, keeping the aspect it was asked for.</summary>
internal static class WindowFit
{
    /// <summary>The smallest side a window is made, however small the room.</summary>
    public const int MinSide = 64;

    /// <summary>
    /// <paramref name="width"/> × <paramref name="height"/> when it fits into <paramref name="roomWidth"/> ×
    /// <paramref name="roomHeight"/> (or the room is unknown: 0 or less); otherwise the largest size of the same
    /// aspect that fits.
    /// </summary>
    public static (int Width, int Height) Into(int width, int height, int roomWidth, int roomHeight)
    {
        if (roomWidth <= 0 || roomHeight <= 0 || (width <= roomWidth && height <= roomHeight))
            return (width, height);
        // Whole-number arithmetic, so the limiting side comes out exactly the room's.
        bool widthLimits = (long)roomWidth * height <= (long)roomHeight * width;
        return widthLimits
            ? (roomWidth, Math.Max(MinSide, (int)((long)height * roomWidth / width)))
            : (Math.Max(MinSide, (int)((long)width * roomHeight / height)), roomHeight);
    }
}
