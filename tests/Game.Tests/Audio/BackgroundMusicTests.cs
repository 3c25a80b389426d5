/*
 * Renders the background tune with SoundSynth and judges the samples themselves. One test passes
 * it through a 16-bit WAV file and compares length and loudness with the effects, one compares a
 * render in a single run with renders in several stretches, and one cuts the samples along
 * MusicForm to check order, variation and level of the sections. Rms is the loudness measure
 * shared by the first and the last. xUnit builds the class anew for each test case, so each has
 * its own temporary folder, which Dispose deletes with its contents.
 */
using System.Buffers.Binary;
using RocketRoute.Game.Audio;

namespace RocketRoute.Game.Tests.Audio;

/// <summary>The background music as a player hears it: rendered to a file, measured against the effects.</summary>
public sealed class BackgroundMusicTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rr-music").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheMusicRenderedToAFileLastsOverAMinuteAndSitsUnderTheEffects()
    {
        var music = SoundSynth.Clip(GameSound.Background);
        string path = Path.Combine(folder, "music.wav");
        WriteWave(path, music.Samples, music.SampleRate);

        // Everything measured below comes from the file, so it has been through the clamping and
        // 16-bit rounding of WriteWave.
        var (samples, rate) = ReadWave(path);
        double seconds = samples.Length / (double)rate;
        Assert.InRange(seconds, 60, 120);

        // Loudness as played: the music through its source's volume, each effect at full volume.
        double musicRms = Rms(samples) * GameAudioManager.MusicVolume;
        var effects = Enum.GetValues<GameSound>().Where(s => s != GameSound.Background)
            .ToDictionary(s => s, s => Rms(SoundSynth.Clip(s).Samples.ToArray()));
        // With an even number of effects this takes the upper of the two middle values: of four,
        // index 2.
        double median = effects.Values.Order().ElementAt(effects.Count / 2);
        // In decibels, -20 is a tenth of the median effect's level and -6 about half of it.
        Assert.InRange(20 * Math.Log10(musicRms / median), -20, -6);
        // Not implied by the range above: one effect far below the median could still be drowned
        // by the music.
        Assert.True(musicRms < effects.Values.Min(), $"music {musicRms:0.000} is louder than the quietest effect {effects.Values.Min():0.000}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void TheMusicMadeInStretchesAtOnceIsTheMusicMadeInOneRun(int parts)
    {
        // Stretch borders fall inside held notes, drum noise and the pads' tails, which must be followed through.
        float[] whole = SoundSynth.BackgroundMusic(SoundSynth.DefaultSampleRate, parts: 1);
        float[] inParts = SoundSynth.BackgroundMusic(SoundSynth.DefaultSampleRate, parts);

        Assert.Equal(whole.Length, inParts.Length);
        for (int i = 0; i < whole.Length; i++)
        {
            // Comparing bits allows no tolerance, and tells 0 from -0, which == would not.
            if (BitConverter.SingleToInt32Bits(whole[i]) != BitConverter.SingleToInt32Bits(inParts[i]))
                Assert.Fail($"sample {i} of {whole.Length} differs: {whole[i]:R} made whole, {inParts[i]:R} in {parts} stretches");
        }
    }

    [Fact]
    public void TheFirstThemeComesBackTwiceVariedAndEverySectionIsHeard()
    {
        var form = SoundSynth.MusicForm;
        var music = SoundSynth.Clip(GameSound.Background);
        float[] samples = music.Samples.ToArray();

        Assert.Equal(0, form[0].Start);
        Assert.Equal(music.Length, form[^1].Start + form[^1].Length, 2);
        // Each section must start where the one before ends, so together with the two checks above
        // the form covers the clip without gaps or overlaps.
        for (int i = 1; i < form.Count; i++)
            Assert.Equal(form[i - 1].Start + form[i - 1].Length, form[i].Start, 6);
        // The opening theme must occur exactly three times, with its variations in rising order.
        var first = form.Where(s => s.Theme == form[0].Theme).ToList();
        Assert.Equal([0, 1, 2], first.Select(s => s.Variation));
        Assert.True(form.Select(s => s.Theme).Distinct().Count() >= 3, "the first theme needs others to come back from");

        // Turns seconds into sample indexes: at 1000 samples a second, a section starting at 2 and
        // lasting 3 is samples[2000..5000].
        float[] Section(MusicSection s) => samples[(int)(s.Start * music.SampleRate)..(int)((s.Start + s.Length) * music.SampleRate)];
        var statement = Section(first[0]);
        foreach (var again in first.Skip(1))
        {
            var variation = Section(again);
            // Subtracts sample by sample, up to the shorter section. An exact copy gives 0, while
            // unrelated signals of equal loudness give about 1.4 times the level of either.
            double difference = Rms([.. statement.Zip(variation, (a, b) => a - b)]);
            Assert.True(difference > 0.5 * Rms(statement), $"variation {again.Variation} is close to a copy of the first statement");
        }

        // No section falls silent, and none drowns the others.
        var loudness = form.Select(s => Rms(Section(s))).ToList();
        Assert.All(loudness, rms => Assert.InRange(rms, loudness.Max() / 4, loudness.Max()));
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, "the piece must loop without a click");
    }

    /// <summary>
    /// Root of the mean square: a constant 0.5 gives 0.5. The sum is kept in double because a float
    /// would lose small squares over a long clip. An empty span gives NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s * (double)s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Writes a mono 16-bit PCM file: a 44-byte header, then two little-endian bytes per sample.
    /// </summary>
    private static void WriteWave(string path, ReadOnlySpan<float> samples, int rate)
    {
        var data = new byte[44 + (samples.Length * 2)];
        var span = data.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and the size field themselves, 8 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], data.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second: one channel of two bytes per sample. It must agree with the channel
        // count, block size and bit depth around it.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        // Clamping comes first because 1.2 would scale to about 39320, beyond what a short can
        // hold. 0.5 becomes 16384.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (2 * i))..], (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        File.WriteAllBytes(path, data);
    }

    /// <summary>
    /// Reads only the layout WriteWave produces, at fixed offsets; a file with further chunks
    /// before the data would be misread.
    /// </summary>
    private static (float[] Samples, int Rate) ReadWave(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(data, 0, 4));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(24));
        int count = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(40)) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(44 + (2 * i))) / (float)short.MaxValue;
        return (samples, rate);
    }
}
