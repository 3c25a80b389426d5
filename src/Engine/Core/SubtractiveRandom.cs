namespace RocketRoute.Engine.Core;

/// <summary>
/// The numbers of a seeded <see cref="Random"/>, in a stream that can be given a new seed in place: an effect
/// played many times a board takes a new seed each play without making a new 56-entry table each time.
/// The same seed gives the same numbers as <c>new Random(seed)</c> (the runtime's subtractive generator for
/// seeded instances), so pictures made with either match.
/// </summary>
public sealed class SubtractiveRandom
{
    private const int Magic = 161_803_398;
    private readonly int[] table = new int[56];
    private int next;
    private int nextP;

    public SubtractiveRandom(int seed) => Reseed(seed);

    /// <summary>Starts the stream again, as <c>new Random(seed)</c> would.</summary>
    public void Reseed(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Magic - subtraction;
        table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
                ii -= 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += int.MaxValue;
            mj = table[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                    n -= 55;
                // One past the textbook index, as the runtime has always done.
                table[i] -= table[1 + n];
                if (table[i] < 0)
                    table[i] += int.MaxValue;
            }
        }

        next = 0;
        nextP = 21;
    }

    /// <summary>Uniform in [0, 1), as <see cref="Random.NextSingle"/> of a seeded instance.</summary>
    public float NextSingle()
    {
        // A draw just under 1 can round up to 1 as a float; it is drawn again.
        float value;
        do
            value = (float)(Sample() * (1.0 / int.MaxValue));
        while (!(value < 1f));
        return value;
    }

    private int Sample()
    {
        if (++next >= 56)
            next = 1;
        if (++nextP >= 56)
            nextP = 1;
        int value = table[next] - table[nextP];
        if (value == int.MaxValue)
            value--;
        if (value < 0)
            value += int.MaxValue;
        table[next] = value;
        return value;
    }
}
