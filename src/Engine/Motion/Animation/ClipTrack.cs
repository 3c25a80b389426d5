using System.Numerics;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>Keys of one property of one object in a clip; values are kept as vectors whatever the property.</summary>
internal sealed class ClipTrack
{
    private readonly Keyframe<Vector3>[] keys;

    public ClipTrack(string path, ClipProperty property, Keyframe<Vector3>[] keys)
    {
        Path = path;
        Property = property;
        this.keys = keys;
        Array.Sort(this.keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Names from the animated object down to the one this track drives, separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    public float LastKeyTime => keys.Length == 0 ? 0f : keys[^1].Time;

    public int KeyCount => keys.Length;

    public Vector3 Sample(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        int i = 1;
        while (keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        if (Property == ClipProperty.Active)
            return a.Value;
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        return Vector3.Lerp(a.Value, b.Value, Easing.Evaluate(a.Ease, t));
    }
}
