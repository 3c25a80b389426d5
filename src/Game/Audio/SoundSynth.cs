/*
 * Turns a GameSound into samples in two steps: Render checks the rate, picks the recipe method for
 * the sound and sets the level of what it returns; Clip runs Render at the default rate and keeps
 * the resulting AudioClip in a process-wide dictionary. A recipe sizes a buffer in seconds and
 * layers tones, sweeps and noise into it at offsets in seconds, so the buffer must last at least
 * as long as the latest start plus length among its layers. Render makes new samples on each call,
 * while callers of Clip share one object. Noise takes fixed seeds, which keeps a sound repeatable.
 */
using System.Collections.Concurrent;
using RocketRoute.Engine.Audio;
using static RocketRoute.Engine.Audio.Synth;

namespace RocketRoute.Game.Audio;

/// <summary>
/// Makes every sound of the game from oscillators and noise, so the game ships no audio files. Each
/// sound is mono PCM, samples in [-1, 1], the same every time for the same sample rate. All effects are
/// under 1.5 s; the background music is a piece of over a minute that loops seamlessly.
/// </summary>
public static partial class SoundSynth
{
    /// <summary>Samples per second the game's clips are made at.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>The samples of <paramref name="sound"/> at <paramref name="sampleRate"/> (8000 to 96000).</summary>
    public static float[] Render(GameSound sound, int sampleRate = DefaultSampleRate)
    {
        // Checked before any buffer is sized from the rate; both limits are themselves accepted.
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 96000);
        // A new GameSound member needs an arm here, or asking for it throws.
        var pcm = sound switch
        {
            GameSound.KeyGet => KeyGet(sampleRate),
            GameSound.CarContact => Crash(sampleRate),
            GameSound.CarGoal => Goal(sampleRate),
            GameSound.CoinGet => Coin(sampleRate),
            GameSound.LevelComplete => Fanfare(sampleRate),
            GameSound.FuelPointGauge => GaugeTick(sampleRate),
            GameSound.PageSlide => Swish(sampleRate),
            GameSound.Button => ButtonPop(sampleRate),
            GameSound.CoinRewardOpen => CoinBurst(sampleRate),
            GameSound.SkinUnlockSelect => RouletteBlip(sampleRate),
            GameSound.CarRewardGet => RocketWon(sampleRate),
            GameSound.ParkingGet => ParkWon(sampleRate),
            GameSound.PointGaugeComplete => GaugeFull(sampleRate),
            GameSound.SurpriseBoxOpen => BoxOpen(sampleRate),
            GameSound.BoundsPlane => PlaneBump(sampleRate),
            GameSound.RocketFly => Whoosh(sampleRate),
            GameSound.LineRefused => Buzz(sampleRate),
            GameSound.Background => BackgroundMusic(sampleRate),
            _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "no such sound"),
        };
        // Works on the array in place, as nothing is returned to keep. Layer amplitudes in a
        // recipe can add up past 1 (the crash's come to 2.2), so the final level is set here, with
        // the music given a lower one than the effects.
        Normalize(pcm, sound == GameSound.Background ? 0.45f : 0.85f);
        return pcm;
    }

    // Shared by every engine of the process: a clip never changes once made. Lazy, so that asking for a
    // clip another thread is still making waits for that one instead of making it a second time.
    private static readonly ConcurrentDictionary<GameSound, Lazy<AudioClip>> clips = new();

    /// <summary>
    /// The clip of <paramref name="sound"/> at <see cref="DefaultSampleRate"/>, made on first use and shared
    /// afterwards; safe from any thread, and made once even when several ask for it at the same time.
    /// </summary>
    public static AudioClip Clip(GameSound sound)
    {
        // Threads racing on a new sound may each build a Lazy, but GetOrAdd hands them all the one
        // that was stored, and only that one is rendered.
        var clip = clips.TryGetValue(sound, out var known)
            ? known
            : clips.GetOrAdd(sound, static s => new Lazy<AudioClip>(() => new AudioClip(s.ToString(), Render(s), DefaultSampleRate)));
        // The first reader renders here while others wait. Lazy also remembers an exception from
        // its factory, so a sound that failed once throws again on later calls without a new
        // attempt.
        return clip.Value;
    }

    /// <summary>Whether the service plays <paramref name="sound"/> in a loop.</summary>
    public static bool Loops(GameSound sound) => sound == GameSound.Background;

    /// <summary>
    /// Two rising notes that overlap from 0.07 s to 0.12 s; the quiet sine doubles the second note
    /// an octave up (3951 = 2 × 1975.5).
    /// </summary>
    private static float[] KeyGet(int rate)
    {
        var b = Buffer(rate, 0.32f);
        Tone(b, rate, 0.00f, 0.12f, 1318.5f, 0.6f, Wave.Triangle, 0.004f);
        Tone(b, rate, 0.07f, 0.25f, 1975.5f, 0.6f, Wave.Triangle, 0.004f);
        Tone(b, rate, 0.07f, 0.25f, 3951f, 0.15f, Wave.Sine, 0.002f);
        return b;
    }

    private static float[] Crash(int rate)
    {
        var b = Buffer(rate, 0.7f);
        // This long noise and the short one below use different seeds, so the two layers are not
        // the same noise twice.
        Noise(b, rate, 0f, 0.7f, 0.9f, lowPass: 0.35f, decay: 7f, seed: 11);
        Sweep(b, rate, 0f, 0.35f, 140f, 45f, 0.9f, Wave.Sine, 9f);
        Noise(b, rate, 0.02f, 0.25f, 0.4f, lowPass: 0.9f, decay: 18f, seed: 12);
        return b;
    }

    /// <summary>
    /// An octave slide from 660 to 1320 Hz; the closing note enters at 0.14 s, before the slide
    /// ends at 0.16 s, so no gap is heard between them.
    /// </summary>
    private static float[] Goal(int rate)
    {
        var b = Buffer(rate, 0.4f);
        Sweep(b, rate, 0f, 0.16f, 660f, 1320f, 0.6f, Wave.Square, 10f);
        Tone(b, rate, 0.14f, 0.25f, 1760f, 0.5f, Wave.Sine, 0.003f);
        return b;
    }

    private static float[] Coin(int rate)
    {
        var b = Buffer(rate, 0.28f);
        Tone(b, rate, 0.00f, 0.07f, 1975.5f, 0.55f, Wave.Square, 0.002f);
        // Starts 0.01 s before the first note's end and finishes exactly at the buffer's 0.28 s.
        Tone(b, rate, 0.06f, 0.22f, 2637f, 0.55f, Wave.Square, 0.002f);
        return b;
    }

    private static float[] GaugeTick(int rate)
    {
        var b = Buffer(rate, 0.05f);
        Tone(b, rate, 0f, 0.05f, 1800f, 0.8f, Wave.Sine, 0.001f, decay: 70f);
        // Only the first 0.012 s carries noise, which gives the tick its click; the sine fills the
        // rest.
        Noise(b, rate, 0f, 0.012f, 0.3f, lowPass: 1f, decay: 200f, seed: 21);
        return b;
    }

    private static float[] Swish(int rate)
    {
        var b = Buffer(rate, 0.26f);
        FilteredNoiseSweep(b, rate, 0f, 0.26f, 0.05f, 0.5f, 0.8f, seed: 31);
        return b;
    }

    private static float[] ButtonPop(int rate)
    {
        var b = Buffer(rate, 0.08f);
        Sweep(b, rate, 0f, 0.08f, 900f, 420f, 0.9f, Wave.Sine, 35f);
        return b;
    }

    private static float[] CoinBurst(int rate)
    {
        var b = Buffer(rate, 0.55f);
        Noise(b, rate, 0f, 0.12f, 0.5f, lowPass: 0.6f, decay: 25f, seed: 41);
        float[] notes = [2093f, 2637f, 3136f, 2349f, 2793f, 3520f];
        // Notes start 0.06 s apart but last 0.2 s, so they overlap. The sixth starts at 0.35 s and
        // ends at 0.55 s, the whole buffer: another note needs a longer one.
        for (int i = 0; i < notes.Length; i++)
            Tone(b, rate, 0.05f + (i * 0.06f), 0.2f, notes[i], 0.35f, Wave.Triangle, 0.002f);
        return b;
    }

    private static float[] RouletteBlip(int rate)
    {
        var b = Buffer(rate, 0.06f);
        Tone(b, rate, 0f, 0.06f, 1046.5f, 0.6f, Wave.Square, 0.001f, decay: 45f);
        return b;
    }

    /// <summary>
    /// Three short notes climb to a fourth that is held; the index test i == 3 marks that last
    /// note, so it must change if the list of notes does.
    /// </summary>
    private static float[] RocketWon(int rate)
    {
        var b = Buffer(rate, 0.8f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
            Tone(b, rate, i * 0.1f, i == 3 ? 0.45f : 0.14f, notes[i], 0.5f, Wave.Square, 0.004f, decay: i == 3 ? 4f : 12f);
        // Joins the held note at 0.3 s an octave above it, and ends at 0.8 s with the buffer.
        Tone(b, rate, 0.3f, 0.5f, 2093f, 0.2f, Wave.Sine, 0.004f, decay: 5f);
        return b;
    }

    private static float[] ParkWon(int rate)
    {
        var b = Buffer(rate, 0.65f);
        Tone(b, rate, 0f, 0.3f, 783.99f, 0.5f, Wave.Triangle, 0.003f, decay: 6f);
        // Enters halfway through the first note, about a fifth above it, and rings on after it;
        // the next layer doubles it an octave higher.
        Tone(b, rate, 0.15f, 0.5f, 1174.66f, 0.5f, Wave.Triangle, 0.003f, decay: 5f);
        Tone(b, rate, 0.15f, 0.5f, 2349.3f, 0.15f, Wave.Sine, 0.003f, decay: 5f);
        return b;
    }

    private static float[] GaugeFull(int rate)
    {
        var b = Buffer(rate, 0.85f);
        Sweep(b, rate, 0f, 0.4f, 300f, 1200f, 0.45f, Wave.Saw, 1.5f);
        // The two closing notes begin 0.02 s before the rising sweep ends, so the climb runs
        // straight into them.
        Tone(b, rate, 0.38f, 0.45f, 1567.98f, 0.5f, Wave.Sine, 0.003f, decay: 5f);
        Tone(b, rate, 0.38f, 0.45f, 1975.53f, 0.35f, Wave.Sine, 0.003f, decay: 5f);
        return b;
    }

    private static float[] BoxOpen(int rate)
    {
        var b = Buffer(rate, 0.6f);
        Sweep(b, rate, 0f, 0.1f, 200f, 600f, 0.8f, Wave.Sine, 20f);
        // Five overlapping notes climb in equal steps of 220 Hz, from 1760 to 2640 Hz; the last
        // ends at 0.54 s, inside the 0.6 s buffer.
        for (int i = 0; i < 5; i++)
            Tone(b, rate, 0.08f + (i * 0.07f), 0.18f, 1760f * (1f + (i * 0.125f)), 0.3f, Wave.Sine, 0.002f);
        return b;
    }

    private static float[] PlaneBump(int rate)
    {
        var b = Buffer(rate, 0.4f);
        Tone(b, rate, 0f, 0.4f, 180f, 0.7f, Wave.Square, 0.002f, decay: 12f);
        // 457 Hz is not a whole multiple of the 180 Hz layer, so the two do not blend into one
        // note and the hit sounds metallic.
        Tone(b, rate, 0f, 0.3f, 457f, 0.3f, Wave.Sine, 0.002f, decay: 14f);
        Noise(b, rate, 0f, 0.08f, 0.4f, lowPass: 0.5f, decay: 40f, seed: 51);
        return b;
    }

    private static float[] Whoosh(int rate)
    {
        var b = Buffer(rate, 0.9f);
        FilteredNoiseSweep(b, rate, 0f, 0.9f, 0.02f, 0.3f, 0.9f, seed: 61);
        Sweep(b, rate, 0f, 0.9f, 90f, 260f, 0.25f, Wave.Saw, 2.5f);
        return b;
    }

    // Two short low notes, the second lower: "no".
    private static float[] Buzz(int rate)
    {
        var b = Buffer(rate, 0.26f);
        Tone(b, rate, 0f, 0.1f, 233f, 0.6f, Wave.Square, 0.003f, decay: 14f);
        Tone(b, rate, 0.12f, 0.14f, 175f, 0.6f, Wave.Square, 0.003f, decay: 12f);
        // Runs beneath both notes and across the 0.02 s of silence between them.
        Tone(b, rate, 0f, 0.26f, 117f, 0.25f, Wave.Sine, 0.003f, decay: 8f);
        return b;
    }

    private static float[] Fanfare(int rate)
    {
        var b = Buffer(rate, 1.3f);
        (float at, float len, float freq)[] notes =
        [
            (0.00f, 0.14f, 523.25f), (0.15f, 0.14f, 659.25f), (0.30f, 0.14f, 783.99f), (0.45f, 0.8f, 1046.5f),
        ];
        foreach (var (at, len, freq) in notes)
        {
            // The length test singles out the held last note (0.8 s) for a slow fade; the 0.14 s
            // notes fade faster. The line below adds a quiet octave with the same fade.
            Tone(b, rate, at, len, freq, 0.45f, Wave.Square, 0.005f, decay: len > 0.5f ? 2.5f : 8f);
            Tone(b, rate, at, len, freq * 2f, 0.12f, Wave.Sine, 0.005f, decay: len > 0.5f ? 2.5f : 8f);
        }

        // These two notes share the start and length of the held 1046.5 Hz note, turning it into a
        // full C major chord that ends at 1.25 s.
        Tone(b, rate, 0.45f, 0.8f, 659.25f, 0.25f, Wave.Triangle, 0.01f, decay: 2.5f);
        Tone(b, rate, 0.45f, 0.8f, 783.99f, 0.25f, Wave.Triangle, 0.01f, decay: 2.5f);
        return b;
    }
}
