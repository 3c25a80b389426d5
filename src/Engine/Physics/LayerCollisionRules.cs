namespace RocketRoute.Engine.Physics;

/// <summary>
/// Which layer pairs of one engine never collide, report contacts or trigger: a 32 × 32 table, reached
/// through <see cref="Runtime.LayerCollisions"/>. Changes apply from the next physics step. Layers outside
/// 0 to 31 throw <see cref="ArgumentOutOfRangeException"/>.
/// </summary>
public sealed class LayerCollisionRules
{
    private readonly uint[] ignored = new uint[32];

    /// <summary>Bumped by every change, so the physics can tell the rules of one step from the last's.</summary>
    public int Version { get; private set; }

    public void Ignore(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        Version++;
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a);
        Check(b);
        return Ignores(a, b);
    }

    /// <summary>Every pair collides again.</summary>
    public void Reset()
    {
        Array.Clear(ignored);
        Version++;
    }

    /// <summary>Unchecked lookup for the pair filters, whose layers always come from scene objects.</summary>
    internal bool Ignores(int a, int b) => (ignored[a] & (1u << b)) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
