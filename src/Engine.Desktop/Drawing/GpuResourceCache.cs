using System.Runtime.CompilerServices;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// GPU copies of engine objects (meshes, textures), kept as long as the object lives and its scene is
/// loaded, however long it goes undrawn: a popup hidden for a while is not uploaded again when it shows.
/// The cache holds its objects weakly, so an object the game dropped is freed once the garbage collector
/// has taken it; <see cref="SceneChanged"/> frees what the new scene's first frame does not draw.
/// Looking up an entry allocates nothing. Main thread only, with the window open.
/// </summary>
internal sealed class GpuResourceCache<TObject, TEntry> : IDisposable
    where TObject : class
    where TEntry : GpuResourceCache<TObject, TEntry>.Entry
{
    private readonly ConditionalWeakTable<TObject, TEntry> lookup = [];
    private readonly List<TEntry> entries = [];
    private readonly Action<TEntry> free;
    private long keepDrawnSince = -1;

    /// <param name="free">Releases an entry's GPU objects.</param>
    public GpuResourceCache(Action<TEntry> free) => this.free = free;

    public int Count => entries.Count;

    /// <summary>The entry of <paramref name="owner"/>, marked as drawn in <paramref name="frame"/>; null when there is none yet.</summary>
    public TEntry? Find(TObject owner, long frame)
    {
        if (!lookup.TryGetValue(owner, out var entry))
            return null;
        entry.LastUsedFrame = frame;
        return entry;
    }

    /// <summary>Keeps <paramref name="entry"/> for <paramref name="owner"/>, marked as drawn in <paramref name="frame"/>.</summary>
    public void Add(TObject owner, TEntry entry, long frame)
    {
        entry.Owner = new WeakReference<TObject>(owner);
        entry.LastUsedFrame = frame;
        lookup.AddOrUpdate(owner, entry);
        entries.Add(entry);
    }

    /// <summary>A scene was replaced in <paramref name="frame"/>: at the next <see cref="Sweep"/> what that frame did not draw is freed.</summary>
    public void SceneChanged(long frame) => keepDrawnSince = frame;

    /// <summary>
    /// Frees the entries of objects that are gone, and after a scene change those not drawn since.
    /// Call between frames, after <paramref name="frame"/> was drawn.
    /// </summary>
    public void Sweep(long frame)
    {
        long since = keepDrawnSince >= 0 && frame >= keepDrawnSince ? keepDrawnSince : long.MinValue;
        if (since != long.MinValue)
            keepDrawnSince = -1;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            bool alive = entry.Owner!.TryGetTarget(out var owner);
            if (alive && entry.LastUsedFrame >= since)
                continue;
            free(entry);
            if (alive)
                lookup.Remove(owner!);
            entries[i] = entries[^1];
            entries.RemoveAt(entries.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries)
            free(entry);
        entries.Clear();
        lookup.Clear();
    }

    /// <summary>What the cache keeps per object; subclasses add the GPU ids.</summary>
    internal abstract class Entry
    {
        public WeakReference<TObject>? Owner;

        /// <summary>The frame it was last drawn in.</summary>
        public long LastUsedFrame;
    }
}
