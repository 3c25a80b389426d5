using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Everything a frame's picture depends on, written down value by value before it is drawn, so the host
/// can tell that a frame would come out exactly as the one on screen and keep that one instead of drawing
/// it again. Values are compared as written (bytes), objects by identity; a frame that holds something
/// that cannot be written down (live particles, an overlay that cannot describe itself) never matches.
/// Allocates nothing once its buffers have grown to a scene's size. Main thread only.
/// </summary>
public sealed class FrameSignature
{
    private byte[] values = new byte[16 * 1024];
    private byte[] previousValues = new byte[16 * 1024];
    private List<object?> objects = new(256);
    private List<object?> previousObjects = new(256);
    private int length;
    private int previousLength;
    private bool unknown;
    private bool previousUnknown = true;

    /// <summary>Starts writing a new frame; what was written since the last <see cref="Begin"/> becomes the one to compare with.</summary>
    public void Begin()
    {
        (values, previousValues) = (previousValues, values);
        (objects, previousObjects) = (previousObjects, objects);
        previousLength = length;
        previousUnknown = unknown;
        length = 0;
        objects.Clear();
        unknown = false;
    }

    /// <summary>Adds a plain value: a number, a vector, a matrix, a colour, an enum. Only types without padding.</summary>
    public void Add<T>(T value)
        where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        Reserve(size);
        MemoryMarshal.Write(values.AsSpan(length, size), in value);
        length += size;
    }

    /// <summary>Adds the characters of a text (so a text built again with the same characters still matches).</summary>
    public void Add(ReadOnlySpan<char> text)
    {
        Add(text.Length);
        var bytes = MemoryMarshal.AsBytes(text);
        Reserve(bytes.Length);
        bytes.CopyTo(values.AsSpan(length));
        length += bytes.Length;
    }

    /// <summary>Adds an object by identity: a mesh, a material, a texture, a component.</summary>
    public void AddObject(object? item) => objects.Add(item);

    /// <summary>Where the next value and object will be written, for <see cref="HashSince"/>.</summary>
    public (int Values, int Objects) Mark => (length, objects.Count);

    /// <summary>A hash of what was written since <paramref name="mark"/>: values by their bytes, objects by identity.</summary>
    public ulong HashSince((int Values, int Objects) mark)
    {
        // FNV-1a, eight bytes a step, then the objects' identity hashes folded in the same way.
        const ulong prime = 1099511628211UL;
        ulong hash = 14695981039346656037UL;
        var bytes = values.AsSpan(mark.Values, length - mark.Values);
        foreach (ulong word in MemoryMarshal.Cast<byte, ulong>(bytes))
            hash = (hash ^ word) * prime;
        foreach (byte b in bytes[(bytes.Length & ~7)..])
            hash = (hash ^ b) * prime;
        for (int i = mark.Objects; i < objects.Count; i++)
            hash = (hash ^ (uint)RuntimeHelpers.GetHashCode(objects[i])) * prime;
        return hash;
    }

    /// <summary>This frame shows something that changes on its own: it matches no other frame.</summary>
    public void MarkChanging() => unknown = true;

    /// <summary>Whether the frame written since <see cref="Begin"/> is the same as the one before it.</summary>
    public bool SameAsPrevious()
    {
        if (unknown || previousUnknown || length != previousLength || objects.Count != previousObjects.Count)
            return false;
        if (!values.AsSpan(0, length).SequenceEqual(previousValues.AsSpan(0, length)))
            return false;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!ReferenceEquals(objects[i], previousObjects[i]))
                return false;
        }

        return true;
    }

    /// <summary>Forgets the frame to compare with, so that the next one is drawn whatever it holds.</summary>
    public void Forget()
    {
        unknown = true;
        previousUnknown = true;
    }

    private void Reserve(int size)
    {
        if (length + size <= values.Length)
            return;
        Array.Resize(ref values, Math.Max(values.Length * 2, length + size));
    }
}
