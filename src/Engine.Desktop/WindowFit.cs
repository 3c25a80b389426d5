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
        double scale = Math.Min(roomWidth / (double)width, roomHeight / (double)height);
        return (Math.Max(MinSide, (int)Math.Floor(width * scale)), Math.Max(MinSide, (int)Math.Floor(height * scale)));
    }
}
