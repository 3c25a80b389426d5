using System.Numerics;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// Keyframed motion of an object and its descendants, built in code. Tracks name their object by a path
/// relative to the animated object ("" for itself, "Panel/Title" for a grandchild). A clip can call a
/// method by name on the animated object's components each time it reaches its end (<see cref="EndEvent"/>).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = [];
    private float? length;
    private float lastKeyTime;

    public AnimationClip(string name, float? length = null)
    {
        Name = name;
        this.length = length is { } l && l > 0f ? l : null;
    }

    public string Name { get; }

    /// <summary>Seconds of one play: the length given, or else the time of the last key of any track.</summary>
    public float Length => length ?? lastKeyTime;

    /// <summary>Whether the clip starts over at its end instead of holding its last pose. Default: false.</summary>
    public bool Loops { get; set; }

    /// <summary>
    /// Name of a parameterless method called on every component of the animated object that has one, each
    /// time the clip reaches its end (at every end when it loops). Null for none.
    /// </summary>
    public string? EndEvent { get; set; }

    internal IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>Keys on the local position of the object at <paramref name="path"/>.</summary>
    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) => AddTrack(path, ClipProperty.Position, keys);

    /// <summary>Keys on the local Euler angles (degrees) of the object at <paramref name="path"/>.</summary>
    public AnimationClip Rotation(string path, params Keyframe<Vector3>[] keys) => AddTrack(path, ClipProperty.Rotation, keys);

    /// <summary>Keys on the local scale of the object at <paramref name="path"/>.</summary>
    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) => AddTrack(path, ClipProperty.Scale, keys);

    /// <summary>Keys on the colour alpha of the colour targets on the object at <paramref name="path"/>.</summary>
    public AnimationClip Alpha(string path, params Keyframe<float>[] keys) =>
        AddTrack(path, ClipProperty.Alpha, Array.ConvertAll(keys, k => new Keyframe<Vector3>(k.Time, new Vector3(k.Value, 0f, 0f), k.Ease)));

    /// <summary>Keys on the active flag of the object at <paramref name="path"/>; it switches when a key is reached.</summary>
    public AnimationClip Active(string path, params Keyframe<bool>[] keys) =>
        AddTrack(path, ClipProperty.Active, Array.ConvertAll(keys, k => new Keyframe<Vector3>(k.Time, new Vector3(k.Value ? 1f : 0f, 0f, 0f), k.Ease)));

    /// <summary>Makes the clip loop.</summary>
    public AnimationClip Looping(bool loops = true)
    {
        Loops = loops;
        return this;
    }

    /// <summary>Sets <see cref="EndEvent"/>.</summary>
    public AnimationClip CallingAtEnd(string? methodName)
    {
        EndEvent = methodName;
        return this;
    }

    private AnimationClip AddTrack(string path, ClipProperty property, Keyframe<Vector3>[] keys)
    {
        if (keys.Length == 0)
        {
            Log.Warning($"animation clip '{Name}': a {property} track for '{path}' without keys was left out");
            return this;
        }

        var track = new ClipTrack(path ?? string.Empty, property, (Keyframe<Vector3>[])keys.Clone());
        tracks.Add(track);
        lastKeyTime = MathF.Max(lastKeyTime, track.LastKeyTime);
        return this;
    }
}
