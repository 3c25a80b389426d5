namespace RocketRoute.Engine.Physics;

/// <summary>Which layer pairs never collide, report or trigger; application-wide, like the game's other physics rules.</summary>
internal static class LayerCollisionMatrix
{
    private static readonly uint[] ignored = new uint[32];

    public static void Set(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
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

    public static bool IsIgnored(int a, int b) => (ignored[a] & (1u << b)) != 0;

    public static void Reset() => Array.Clear(ignored);

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
