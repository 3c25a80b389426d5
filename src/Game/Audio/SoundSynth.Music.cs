using static RocketRoute.Engine.Audio.Synth;

namespace RocketRoute.Game.Audio;

public static partial class SoundSynth
{
    private const float MusicBeat = 0.5f;
    private const float Eighth = MusicBeat / 2;
    private const float Bar = MusicBeat * 4;

    // Melodies as eighth notes: semitones above middle C, "-" holds the note before, "." rests.
    private static readonly string[] themeA =
    [
        "12 . 16 19 16 . 14 12", "9 . 12 16 14 . 12 9", "5 . 9 12 14 12 9 7", "7 . 11 14 12 . . .",
        "12 . 16 19 21 19 16 14", "16 . 12 9 12 . 16 14", "17 16 14 12 11 . 14 11", "12 . 7 . 12 . . .",
    ];

    private static readonly string[] themeB =
    [
        "9 - 12 - 16 - - -", "17 - 16 - 14 - 12 -", "12 - 16 - 19 - - -", "19 - 17 - 14 - - -",
        "16 - 17 - 19 - 21 -", "21 - 19 - 17 - 16 -", "14 - 17 - 21 - 17 -", "19 - - - 11 - 14 -",
    ];

    private static readonly string[] themeC =
    [
        "24 . 21 . 17 . . .", "23 . 19 . 14 . . .", "21 . 16 . 12 . . .", "14 - - - 11 - - .",
    ];

    // One chord a bar (two in a bar written "F G"): its root in semitones above middle C and its third.
    private static readonly string[] chordsA = ["C", "Am", "F", "G", "C", "Am", "F G", "C"];
    private static readonly string[] chordsB = ["Am", "F", "C", "G", "Am", "F", "Dm", "G"];
    private static readonly string[] chordsC = ["F", "G", "Am", "G"];

    /// <summary>The form of the piece: the first theme, twice varied, around a contrasting one and a quiet bridge that leads back to the start.</summary>
    public static IReadOnlyList<MusicSection> MusicForm { get; } = Form();

    private static readonly int[] majorScale = [0, 2, 4, 5, 7, 9, 11];

    private static List<MusicSection> Form()
    {
        (string theme, int variation, int bars)[] order = [("A", 0, 8), ("A", 1, 8), ("B", 0, 8), ("A", 2, 8), ("C", 0, 4)];
        var form = new List<MusicSection>();
        double at = 0;
        foreach (var (theme, variation, bars) in order)
        {
            form.Add(new MusicSection(theme, variation, at, bars * Bar));
            at += bars * Bar;
        }

        return form;
    }

    /// <summary>
    /// The background music: 36 bars at 120 beats a minute (72 s), made to be looped. The first theme comes
    /// back twice, each time dressed differently (passing notes and a second voice, then a bell an octave up
    /// over broken chords), and the drums come and go, so a player hears it change over a minute of play.
    /// </summary>
    // Half the cores at most: the music is made while the window opens, which needs the processor too.
    private static float[] BackgroundMusic(int rate) => BackgroundMusic(rate, Math.Clamp(Environment.ProcessorCount / 2, 1, 4));

    /// <summary>The background music made in <paramref name="parts"/> stretches at once: the same samples for any number.</summary>
    internal static float[] BackgroundMusic(int rate, int parts)
    {
        var last = MusicForm[^1];
        var b = Buffer(rate, (float)(last.Start + last.Length));
        RenderInParts(b.Length, parts, () => WriteMusic(b, rate));
        return b;
    }

    private static void WriteMusic(float[] b, int rate)
    {
        foreach (var section in MusicForm)
        {
            float start = (float)section.Start;
            switch (section.Theme, section.Variation)
            {
                case ("A", 0):
                    Melody(b, rate, start, Notes(themeA), Wave.Triangle, 0.35f);
                    Bass(b, rate, start, chordsA, walking: false);
                    break;
                case ("A", 1):
                    var filled = PassingNotes(Notes(themeA));
                    Melody(b, rate, start, filled, Wave.Triangle, 0.33f);
                    Melody(b, rate, start, [.. filled.Select(n => n with { Pitch = DiatonicStep(n.Pitch, -2) })], Wave.Sine, 0.16f);
                    Bass(b, rate, start, chordsA, walking: true);
                    Drums(b, rate, start, 8, kick: true, hats: true);
                    break;
                case ("B", 0):
                    Melody(b, rate, start, Notes(themeB), Wave.Square, 0.2f, decay: 2.2f);
                    Pads(b, rate, start, chordsB);
                    Bass(b, rate, start, chordsB, walking: false);
                    Drums(b, rate, start, 8, kick: true, hats: false);
                    break;
                case ("A", 2):
                    var high = Notes(themeA);
                    Bell(b, rate, start, [.. high.Take(high.Count / 2).Select(n => n with { Pitch = n.Pitch + 12 })]);
                    Melody(b, rate, start, [.. high.Skip(high.Count / 2)], Wave.Triangle, 0.35f);
                    Arpeggios(b, rate, start, chordsA);
                    Bass(b, rate, start, chordsA, walking: true);
                    Drums(b, rate, start, 8, kick: true, hats: true);
                    break;
                default:
                    Bell(b, rate, start, Notes(themeC));
                    Pads(b, rate, start, chordsC);
                    break;
            }
        }
    }

    private readonly record struct MusicNote(int Eighth, int Eighths, int Pitch);

    private static List<MusicNote> Notes(string[] bars)
    {
        var notes = new List<MusicNote>();
        for (int bar = 0; bar < bars.Length; bar++)
        {
            string[] tokens = bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < tokens.Length; i++)
            {
                int at = (bar * 8) + i;
                switch (tokens[i])
                {
                    case ".":
                        break;
                    case "-":
                        if (notes.Count > 0)
                            notes[^1] = notes[^1] with { Eighths = notes[^1].Eighths + 1 };
                        break;
                    default:
                        notes.Add(new MusicNote(at, 1, int.Parse(tokens[i], System.Globalization.CultureInfo.InvariantCulture)));
                        break;
                }
            }
        }

        return notes;
    }

    /// <summary>The melody with each single-eighth rest after a note filled by the scale step above it.</summary>
    private static List<MusicNote> PassingNotes(List<MusicNote> notes)
    {
        var filled = new List<MusicNote>(notes);
        for (int i = 0; i < notes.Count - 1; i++)
        {
            var note = notes[i];
            int gap = notes[i + 1].Eighth - (note.Eighth + note.Eighths);
            if (gap == 1)
                filled.Add(new MusicNote(note.Eighth + note.Eighths, 1, DiatonicStep(note.Pitch, 1)));
        }

        return [.. filled.OrderBy(n => n.Eighth)];
    }

    /// <summary>The note <paramref name="steps"/> steps of the C major scale away from <paramref name="pitch"/> (a note of that scale).</summary>
    private static int DiatonicStep(int pitch, int steps)
    {
        int octave = (int)Math.Floor(pitch / 12.0);
        int degree = Array.IndexOf(majorScale, pitch - (octave * 12));
        if (degree < 0)
            return pitch;
        int target = degree + steps;
        int shift = (int)Math.Floor(target / 7.0);
        return ((octave + shift) * 12) + majorScale[target - (shift * 7)];
    }

    private static void Melody(float[] b, int rate, float start, List<MusicNote> notes, Wave wave, float amp, float decay = 6f)
    {
        foreach (var n in notes)
            Tone(b, rate, start + (n.Eighth * Eighth), (n.Eighths * Eighth) - (Eighth * 0.05f), Pitch(n.Pitch), amp, wave, 0.01f, decay: decay / n.Eighths);
    }

    /// <summary>A bell: a sine with a quieter, faster-fading octave above it.</summary>
    private static void Bell(float[] b, int rate, float start, List<MusicNote> notes)
    {
        foreach (var n in notes)
        {
            float at = start + (n.Eighth * Eighth);
            float length = (n.Eighths * Eighth) + Eighth;
            Tone(b, rate, at, length, Pitch(n.Pitch), 0.3f, Wave.Sine, 0.004f, decay: 3.5f);
            Tone(b, rate, at, length * 0.6f, Pitch(n.Pitch + 12), 0.1f, Wave.Sine, 0.002f, decay: 7f);
        }
    }

    private static void Bass(float[] b, int rate, float start, string[] chords, bool walking)
    {
        ForEachChord(chords, (offset, length, root, third) =>
        {
            float at = start + offset;
            if (!walking)
            {
                for (float beat = 0; beat < length - 0.01f; beat += MusicBeat * 2)
                {
                    Tone(b, rate, at + beat, MusicBeat * 1.9f, Pitch(root - 24), 0.4f, Wave.Sine, 0.02f, decay: 1.5f);
                    Tone(b, rate, at + beat + MusicBeat, MusicBeat * 0.9f, Pitch(root - 17), 0.15f, Wave.Triangle, 0.01f, decay: 4f);
                }

                return;
            }

            // Root, fifth, octave and third in eighths, rising through the bar.
            int[] walk = [0, 7, 12, third, 0, 7, 12, 7];
            int steps = (int)MathF.Round(length / Eighth);
            for (int i = 0; i < steps; i++)
                Tone(b, rate, at + (i * Eighth), Eighth * 0.9f, Pitch(root - 24 + walk[i % walk.Length]), 0.3f, Wave.Triangle, 0.008f, decay: 5f);
        });
    }

    private static void Pads(float[] b, int rate, float start, string[] chords) =>
        ForEachChord(chords, (offset, length, root, third) =>
        {
            foreach (int interval in (int[])[0, third, 7])
                Tone(b, rate, start + offset, length * 0.97f, Pitch(root - 12 + interval), 0.07f, Wave.Triangle, 0.25f, decay: 0.6f);
        });

    private static void Arpeggios(float[] b, int rate, float start, string[] chords) =>
        ForEachChord(chords, (offset, length, root, third) =>
        {
            int[] shape = [0, third, 7, 12, 7, third];
            int steps = (int)MathF.Round(length / Eighth);
            for (int i = 0; i < steps; i++)
                Tone(b, rate, start + offset + (i * Eighth), Eighth * 1.6f, Pitch(root - 12 + shape[i % shape.Length]), 0.1f, Wave.Sine, 0.005f, decay: 7f);
        });

    /// <summary>A soft kick on beats one and three, and closed hats on the off-beats.</summary>
    private static void Drums(float[] b, int rate, float start, int bars, bool kick, bool hats)
    {
        for (int beat = 0; beat < bars * 4; beat++)
        {
            float at = start + (beat * MusicBeat);
            if (kick && beat % 2 == 0)
                Sweep(b, rate, at, 0.16f, 110f, 45f, 0.5f, Wave.Sine, 18f, attack: 0.002f);
            if (hats)
                Noise(b, rate, at + Eighth, 0.05f, 0.12f, lowPass: 1f, decay: 60f, seed: (uint)(71 + beat));
        }
    }

    /// <summary>Calls <paramref name="play"/> for each chord with its start and length in seconds, its root and its third.</summary>
    private static void ForEachChord(string[] chords, Action<float, float, int, int> play)
    {
        for (int bar = 0; bar < chords.Length; bar++)
        {
            string[] names = chords[bar].Split(' ');
            float length = Bar / names.Length;
            for (int i = 0; i < names.Length; i++)
            {
                var (root, third) = Chord(names[i]);
                play((bar * Bar) + (i * length), length, root, third);
            }
        }
    }

    private static (int Root, int Third) Chord(string name) => name switch
    {
        "C" => (0, 4),
        "Dm" => (2, 3),
        "F" => (5, 4),
        "G" => (7, 4),
        "Am" => (9 - 12, 3),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such chord"),
    };

    /// <summary>Frequency of the note <paramref name="semitones"/> above middle C (261.63 Hz).</summary>
    private static float Pitch(int semitones) => 261.63f * MathF.Pow(2f, semitones / 12f);
}
