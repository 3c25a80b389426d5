namespace RocketRoute.Game.Audio;

public static partial class SoundSynth
{
    private const float TuneBeat = 0.5f;

    // Eighth notes over four bars, as semitones above middle C; -1 is a rest. Every note ends inside the
    // tune, so the last sample is silent and the loop joins without a click.
    private static readonly int[] melody =
    [
        12, -1, 16, 19, 16, -1, 14, 12,
        9, -1, 12, 16, 14, -1, 12, 9,
        5, -1, 9, 12, 14, 12, 9, 7,
        7, -1, 11, 14, 12, -1, -1, -1,
    ];

    // One chord root a half bar (two beats), two octaves below the melody.
    private static readonly int[] bass = [0, 0, -3, -3, -7, -7, -5, -5];

    /// <summary>A light four-bar tune at 120 beats a minute (8 s), made to be looped.</summary>
    private static float[] BackgroundTune(int rate)
    {
        float bar = TuneBeat * 4;
        var b = Buffer(rate, bar * 4);
        float eighth = TuneBeat / 2;
        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0)
                continue;
            Tone(b, rate, i * eighth, eighth * 0.95f, Pitch(melody[i]), 0.35f, Wave.Triangle, 0.01f, decay: 6f);
        }

        for (int i = 0; i < bass.Length; i++)
        {
            float at = i * TuneBeat * 2;
            Tone(b, rate, at, TuneBeat * 1.9f, Pitch(bass[i] - 12), 0.4f, Wave.Sine, 0.02f, decay: 1.5f);
            Tone(b, rate, at + TuneBeat, TuneBeat * 0.9f, Pitch(bass[i] - 5), 0.15f, Wave.Triangle, 0.01f, decay: 4f);
        }

        return b;
    }

    /// <summary>Frequency of the note <paramref name="semitones"/> above middle C (261.63 Hz).</summary>
    private static float Pitch(int semitones) => 261.63f * MathF.Pow(2f, semitones / 12f);
}
