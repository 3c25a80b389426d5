/*
 * Judges the synthesiser by measuring the samples it writes, not against stored sound. The
 * generator tests mix into an array from Synth.Buffer, and pitch is read from it by counting sign
 * changes with Crossings.
 */
using RocketRoute.Engine.Audio;

namespace RocketRoute.Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(Synth.Wave.Sine, 441f)]
    [InlineData(Synth.Wave.Triangle, 441f)]
    [InlineData(Synth.Wave.Square, 882f)]
    [InlineData(Synth.Wave.Saw, 220.5f)]
    public void ToneSoundsAtItsPitchForEveryWave(Synth.Wave wave, float freq)
    {
        // The buffer lasts one second, so the crossings in it are twice the frequency: 882 for 441
        // Hz.
        var b = Synth.Buffer(Rate, 1f);
        Synth.Tone(b, Rate, 0f, 1f, freq, 0.5f, wave, 0.001f, decay: 0f);

        // Every wave crosses zero twice a period (the saw once rising, once at its drop).
        Assert.InRange(Crossings(b, 0, b.Length), (2 * freq) - 3, (2 * freq) + 3);
    }

    [Fact]
    public void SweepGlidesFromItsFirstPitchToItsLast()
    {
        var b = Synth.Buffer(Rate, 1f);
        Synth.Sweep(b, Rate, 0f, 1f, 200f, 800f, 0.5f, Synth.Wave.Sine, decay: 0f);

        // Crossings in 0.1 s divided by 0.2 give the mean pitch there. A linear glide averages 230
        // Hz over the first tenth (46 crossings / 0.2) and 770 Hz over the last.
        int tenth = Rate / 10;
        double early = Crossings(b, 0, tenth) / 0.2;
        double late = Crossings(b, b.Length - tenth, b.Length) / 0.2;
        Assert.InRange(early, 190, 240);
        Assert.InRange(late, 700, 810);
    }

    [Fact]
    public void NotesMixInAtTheirStartAndStopAtTheBufferEnd()
    {
        // Both sounds start at sample 11025 of 22050 and would last far past the end, so writing
        // must stop there.
        var b = Synth.Buffer(Rate, 0.5f);
        Synth.Tone(b, Rate, 0.25f, 2f, 440f, 0.5f, Synth.Wave.Sine, 0.001f);
        Synth.Noise(b, Rate, 0.25f, 2f, 0.5f, lowPass: 1f, decay: 1f, seed: 3);

        Assert.All(b[..(Rate / 4)], s => Assert.Equal(0f, s));
        Assert.Contains(b[(Rate / 4)..], s => s != 0f);
    }

    [Fact]
    public void NoiseRepeatsForItsSeedOnly()
    {
        float[] Render(uint seed)
        {
            var b = Synth.Buffer(Rate, 0.1f);
            Synth.Noise(b, Rate, 0f, 0.1f, 0.8f, lowPass: 0.5f, decay: 5f, seed);
            return b;
        }

        Assert.Equal(Render(7), Render(7));
        Assert.NotEqual(Render(7), Render(8));
    }

    [Fact]
    public void NormalizeBringsThePeakToTheGivenLevelAndLeavesSilenceAlone()
    {
        // The peak is 4 by magnitude, so every sample scales by 0.85 / 4 = 0.2125.
        float[] loud = [0.1f, -4f, 2f, 0f];
        Synth.Normalize(loud, 0.85f);
        Assert.Equal(0.85f, loud.Max(MathF.Abs), 5);
        Assert.Equal([0.02125f, -0.85f, 0.425f, 0f], loud.Select(s => MathF.Round(s, 5)));

        float[] silent = new float[8];
        Synth.Normalize(silent, 0.85f);
        Assert.All(silent, s => Assert.Equal(0f, s));
    }

    private static int Crossings(float[] b, int from, int to)
    {
        int count = 0;
        for (int i = from + 1; i < to; i++)
        {
            // Zero counts as positive, so -1, 0, 1 is one crossing, not two.
            if ((b[i - 1] < 0f && b[i] >= 0f) || (b[i - 1] >= 0f && b[i] < 0f))
                count++;
        }

        return count;
    }
}
