namespace RocketRoute.Engine.Audio;

/// <summary>
/// The pieces sounds are made of in code: oscillators, notes with an envelope, pitch glides and noise,
/// mixed into a mono buffer of samples in [-1, 1]. Every render is the same for the same arguments.
/// </summary>
public static class Synth
{
    /// <summary>The shapes an oscillator plays.</summary>
    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    // The stretch of samples this thread's pieces write (see RenderInParts); all of them when not set.
    [ThreadStatic]
    private static bool windowed;
    [ThreadStatic]
    private static int windowStart;
    [ThreadStatic]
    private static int windowEnd;

    /// <summary>A silent buffer of <paramref name="seconds"/> at <paramref name="rate"/> samples a second.</summary>
    public static float[] Buffer(int rate, float seconds) => new float[(int)MathF.Ceiling(seconds * rate)];

    /// <summary>
    /// Makes a long sound of <paramref name="length"/> samples in <paramref name="parts"/> stretches at once:
    /// <paramref name="render"/> runs once for each stretch, on workers, and the pieces below then write only
    /// the samples of that stretch (a note begun before it is followed through without a sound up to where
    /// the stretch starts). Each sample so receives the same additions in the same order as in one run, and
    /// the sound comes out the same to the bit.
    /// </summary>
    public static void RenderInParts(int length, int parts, Action render)
    {
        ArgumentNullException.ThrowIfNull(render);
        parts = Math.Clamp(parts, 1, Math.Max(1, length));
        Parallel.For(0, parts, part =>
        {
            windowStart = (int)((long)length * part / parts);
            windowEnd = (int)((long)length * (part + 1) / parts);
            windowed = true;
            try
            {
                render();
            }
            finally
            {
                windowed = false;
            }
        });
    }

    /// <summary>The first sample of a piece starting at <paramref name="first"/> that this thread writes, and the end of those it follows.</summary>
    private static (int Skip, int End) Window(int first, int count)
    {
        if (!windowed)
            return (0, count);
        return (Math.Max(0, windowStart - first), Math.Min(count, windowEnd - first));
    }

    private static float Oscillator(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)(p < 0.5 ? (4 * p) - 1 : 3 - (4 * p)),
            // The square is a driven sine with rounded edges, and it and the saw play quieter than the
            // other waves, so the short effects do not sound harsh.
            Wave.Square => (float)Math.Tanh(Math.Sin(p * 2 * Math.PI) * 4) * 0.8f,
            _ => (float)((2 * p) - 1) * 0.7f,
        };
    }

    /// <summary>Gain at <paramref name="t"/> seconds into a note of <paramref name="length"/>: a linear attack, an exponential decay and a 5 ms fade at the end.</summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        float gain = t < attack ? t / attack : MathF.Exp(-decay * (t - attack));
        float release = MathF.Min(0.005f, length * 0.25f);
        if (t > length - release)
            gain *= MathF.Max(0f, (length - t) / release);
        return gain;
    }

    /// <summary>A note of one pitch added into <paramref name="b"/> from <paramref name="start"/> seconds.</summary>
    public static void Tone(float[] b, int rate, float start, float length, float freq, float amp, Wave wave, float attack, float decay = 10f) =>
        Sweep(b, rate, start, length, freq, freq, amp, wave, decay, attack);

    /// <summary>A note whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static void Sweep(float[] b, int rate, float start, float length, float from, float to, float amp, Wave wave, float decay, float attack = 0.003f)
    {
        int first = (int)(start * rate);
        int count = Math.Min((int)(length * rate), b.Length - first);
        var (skip, end) = Window(first, count);
        double phase = 0;
        for (int i = 0; i < end; i++)
        {
            float t = (float)i / rate;
            double freq = from == to ? from : from * Math.Pow(to / from, t / length);
            phase += freq / rate;
            if (i >= skip)
                b[first + i] += Oscillator(wave, phase) * amp * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>Decaying noise through a one-pole low-pass; <paramref name="lowPass"/> 1 lets everything through.</summary>
    public static void Noise(float[] b, int rate, float start, float length, float amp, float lowPass, float decay, uint seed)
    {
        int first = (int)(start * rate);
        int count = Math.Min((int)(length * rate), b.Length - first);
        var (skip, end) = Window(first, count);
        uint state = seed * 2654435761u;
        float filtered = 0f;
        for (int i = 0; i < end; i++)
        {
            filtered += (NextNoise(ref state) - filtered) * lowPass;
            if (i >= skip)
                b[first + i] += filtered * amp * Envelope((float)i / rate, length, 0.002f, decay);
        }
    }

    /// <summary>Noise through a band that moves from <paramref name="from"/> to <paramref name="to"/> (filter coefficients), swelling and fading: air rushing past.</summary>
    public static void FilteredNoiseSweep(float[] b, int rate, float start, float length, float from, float to, float amp, uint seed)
    {
        int first = (int)(start * rate);
        int count = Math.Min((int)(length * rate), b.Length - first);
        var (skip, end) = Window(first, count);
        uint state = seed * 2654435761u;
        float fast = 0f;
        float slow = 0f;
        for (int i = 0; i < end; i++)
        {
            float u = (float)i / count;
            float k = from + ((to - from) * u);
            float x = NextNoise(ref state);
            fast += (x - fast) * k;
            slow += (x - slow) * (k * 0.15f);
            if (i < skip)
                continue;
            float swell = MathF.Sin(MathF.PI * u);
            b[first + i] += (fast - slow) * amp * 2.5f * swell * swell;
        }
    }

    /// <summary>Uniform noise in [-1, 1) from a xorshift generator, so every render is the same.</summary>
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>Scales to <paramref name="peak"/> and rounds off anything that would still clip.</summary>
    public static void Normalize(float[] pcm, float peak)
    {
        float max = 0f;
        foreach (float s in pcm)
            max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f)
            return;
        float k = peak / max;
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = Math.Clamp(pcm[i] * k, -1f, 1f);
    }
}
