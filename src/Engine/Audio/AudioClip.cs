namespace RocketRoute.Engine.Audio;

/// <summary>
/// A mono sound held in memory as PCM samples in [-1, 1] (values outside are clipped when played).
/// Clips are immutable and can be shared by any number of sources.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    private readonly float[] samples;

    /// <summary>Makes a clip of a copy of <paramref name="samples"/> (at least one) at <paramref name="sampleRate"/> samples a second (8000 to 192000).</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        if (samples.IsEmpty)
            throw new ArgumentException("a clip needs at least one sample", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Duration in seconds.</summary>
    public double Length => samples.Length / (double)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
