using System.Numerics;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// A strip through a list of points, drawn facing the camera, its width and colour running from the
/// first point to the last. Points are world positions, or positions relative to the transform when
/// <see cref="UseWorldSpace"/> is off. As an <see cref="IColorTarget"/>, it tints both ends.
/// </summary>
public sealed class LineRenderer : Renderer, IColorTarget
{
    private readonly List<Vector3> positions = [Vector3.Zero, new Vector3(0f, 0f, 1f)];
    private float startWidth = 0.1f;
    private float endWidth = 0.1f;

    /// <summary>
    /// How many points are drawn; 2 when made. Shrinking keeps the first points; growing keeps them and adds
    /// copies of the last one (the origin for an empty line). Negative counts become 0.
    /// </summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value == positions.Count)
                return;
            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
            }
            else
            {
                var fill = positions.Count > 0 ? positions[^1] : Vector3.Zero;
                while (positions.Count < value)
                    positions.Add(fill);
            }

            Version++;
        }
    }

    /// <summary>The points, in drawing order (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>True: positions are world points. False: they are relative to the transform and move with it. Default: true.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units at the first point; 0 or more. Default: 0.1.</summary>
    public float StartWidth
    {
        get => startWidth;
        set => startWidth = float.IsFinite(value) ? MathF.Max(0f, value) : startWidth;
    }

    /// <summary>Width in world units at the last point; 0 or more. Default: 0.1.</summary>
    public float EndWidth
    {
        get => endWidth;
        set => endWidth = float.IsFinite(value) ? MathF.Max(0f, value) : endWidth;
    }

    /// <summary>Colour at the first point. Default: white.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point. Default: white.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>
    /// Reads the start colour; writing sets both ends to the value, so a fade or colour tween reaches the
    /// whole line (a two-colour gradient is not kept: record both ends to restore them).
    /// </summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Optional look (texture, transparency); null draws plain vertex colours.</summary>
    public Material? Material { get; set; }

    /// <summary>Bumped whenever the points change, so a host can cache the strip it built.</summary>
    public int Version { get; private set; }

    /// <summary>The box around the points in world space, widened by half the widest end.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            if (positions.Count == 0)
                return new Bounds(Transform.Position, default);
            var min = GetWorldPosition(0);
            var max = min;
            for (int i = 1; i < positions.Count; i++)
            {
                var p = GetWorldPosition(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            var pad = new Vector3(MathF.Max(startWidth, endWidth) * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    /// <summary>Point <paramref name="index"/> as stored; outside the count logs an error and gives the origin.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            Log.Error($"{this}: GetPosition({index}) is outside the {positions.Count} positions");
            return Vector3.Zero;
        }

        return positions[index];
    }

    /// <summary>Point <paramref name="index"/> in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Replaces point <paramref name="index"/>; outside the count logs an error and changes nothing.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            Log.Error($"{this}: SetPosition({index}) is outside the {positions.Count} positions");
            return;
        }

        positions[index] = position;
        Version++;
    }

    /// <summary>Replaces all points; the count becomes the length of <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points)
            positions.Add(p);
        Version++;
    }

    /// <summary>Replaces all points with those of <paramref name="points"/>, in order.</summary>
    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
        Version++;
    }

    /// <summary>Copies as many points as fit into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, positions.Count);
        for (int i = 0; i < n; i++)
            destination[i] = positions[i];
        return n;
    }

    /// <summary>Width at <paramref name="t"/> from 0 (first point) to 1 (last).</summary>
    public float WidthAt(float t) => startWidth + ((endWidth - startWidth) * Math.Clamp(t, 0f, 1f));

    /// <summary>Colour at <paramref name="t"/> from 0 (first point) to 1 (last).</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);
}
