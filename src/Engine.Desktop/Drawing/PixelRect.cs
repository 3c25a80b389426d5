/*
 * Computes the pixel areas used to draw a window in parts; clipping or intersecting can leave
 * inverted corners, so check IsEmpty before using them.
 */
namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>A rectangle of whole pixels from (X0, Y0) up to but not including (X1, Y1).</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>
    /// Widened before multiplying: 65536 by 65536 would wrap to 0 in int.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    /// <summary>
    /// Without the guard, growing the empty (5, 5, 5, 5) by 2 would give 16 pixels.
    /// </summary>
    public PixelRect Grow(int by) => IsEmpty ? this : new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    public PixelRect Clip(int width, int height) => new(Math.Max(X0, 0), Math.Max(Y0, 0), Math.Min(X1, width), Math.Min(Y1, height));

    public PixelRect Intersect(in PixelRect other) => new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    /// <summary>
    /// The bounding box, which may cover pixels in neither; an empty side is skipped so its corners
    /// cannot stretch it.
    /// </summary>
    public PixelRect Union(in PixelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
}
