using RocketRoute.Engine.Audio;

namespace RocketRoute.Showcase;

/// <summary>The showcase's one sound, made in code: a short pop that falls from 900 to 420 Hz.</summary>
internal static class ShowcaseSound
{
    public const int SampleRate = 22050;

    // Made once, on first use, for every engine of the process, also when engines run side by side.
    private static readonly Lazy<AudioClip> click = new(() => new AudioClip("Button", RenderClick(SampleRate), SampleRate));

    /// <summary>The click's clip, shared by every showcase.</summary>
    public static AudioClip Click => click.Value;

    public static float[] RenderClick(int rate)
    {
        var pcm = Synth.Buffer(rate, 0.08f);
        Synth.Sweep(pcm, rate, 0f, 0.08f, 900f, 420f, 0.9f, Synth.Wave.Sine, 35f);
        Synth.Normalize(pcm, 0.85f);
        return pcm;
    }
}
