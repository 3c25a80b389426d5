using Raylib_cs;
using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Desktop.Audio;

/// <summary>
/// Sound output through Raylib. Each clip becomes one Raylib sound made from its samples plus, when
/// plays of the clip overlap, aliases sharing those samples (at most <see cref="MaxSoundsPerClip"/>; past
/// that the oldest play of the clip is cut off). Raylib sounds have no loop flag, so looping voices are
/// started again in <see cref="Update"/> when they run out. Main thread only.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    public const int MaxSoundsPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private int nextVoice;
    private long playSerial;
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => !disposed;

    /// <summary>
    /// Opens the default output device. When there is none (or Raylib's native library cannot be loaded)
    /// one line is logged and a device that plays nothing is returned instead.
    /// </summary>
    public static IAudioDevice TryOpen()
    {
        try
        {
            AlsaMessages.Silence();
            // Raylib's own warning for a missing device says less than the line below; keep its errors only.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
                return new RaylibAudioDevice();
            Log.Warning("no audio output device could be opened; the game runs without sound");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio output unavailable ({e.GetType().Name}: {e.Message}); the game runs without sound");
        }

        return new HeadlessAudioDevice();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++nextVoice;
        if (disposed)
            return id;
        if (!clips.TryGetValue(clip, out var sounds))
        {
            sounds = ClipSounds.Load(clip);
            clips[clip] = sounds;
        }

        int slot = sounds.FreeSlot(this);
        if (slot < 0)
            return id;
        if (sounds.Occupants[slot] is int cutOff)
            voices.Remove(cutOff);
        var sound = sounds.Sounds[slot];
        sounds.Occupants[slot] = id;
        voices[id] = new Voice(sounds, slot, loop, ++playSerial);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        return id;
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = true;
            Raylib.PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            v.Owner.Occupants[v.Slot] = null;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
            Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.HasEnded)
                finished.Add(id);
            else if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))
                Raylib.PlaySound(v.Sound);
        }

        foreach (int id in finished)
        {
            if (voices.Remove(id, out var v))
                v.Owner.Occupants[v.Slot] = null;
        }

        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        voices.Clear();
        foreach (var sounds in clips.Values)
            sounds.Unload();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(ClipSounds owner, int slot, bool loop, long serial)
    {
        public ClipSounds Owner { get; } = owner;

        public int Slot { get; } = slot;

        public bool Loop { get; } = loop;

        public long Serial { get; } = serial;

        public bool Paused { get; set; }

        public Sound Sound => Owner.Sounds[Slot];

        /// <summary>A play that ran out and waits for <see cref="Update"/> to let go of it.</summary>
        public bool HasEnded => !Loop && !Paused && !Raylib.IsSoundPlaying(Sound);
    }

    /// <summary>The Raylib sounds of one clip: the first holds the samples, the others are aliases of it.</summary>
    private sealed class ClipSounds
    {
        public List<Sound> Sounds { get; } = [];

        /// <summary>The voice on each sound, or null when the sound is free.</summary>
        public List<int?> Occupants { get; } = [];

        public static unsafe ClipSounds Load(AudioClip clip)
        {
            var samples = clip.Samples;
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++)
                pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);

            var sounds = new ClipSounds();
            fixed (short* data = pcm)
            {
                // Raylib converts the wave into a buffer of its own, so the pinned array can go afterwards.
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sounds.Add(Raylib.LoadSoundFromWave(wave));
            }

            return sounds;
        }

        /// <summary>A sound free for a new play: an idle one, a new alias, or the one of the oldest play.</summary>
        public int FreeSlot(RaylibAudioDevice device)
        {
            for (int i = 0; i < Sounds.Count; i++)
            {
                if (Occupants[i] is not int id || !device.voices.TryGetValue(id, out var v) || v.HasEnded)
                    return i;
            }

            if (Sounds.Count < MaxSoundsPerClip)
            {
                Add(Raylib.LoadSoundAlias(Sounds[0]));
                return Sounds.Count - 1;
            }

            int oldest = -1;
            long serial = long.MaxValue;
            for (int i = 0; i < Sounds.Count; i++)
            {
                var v = device.voices[Occupants[i]!.Value];
                if (v.Serial < serial)
                {
                    serial = v.Serial;
                    oldest = i;
                }
            }

            if (oldest >= 0)
                Raylib.StopSound(Sounds[oldest]);
            return oldest;
        }

        public void Unload()
        {
            for (int i = Sounds.Count - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(Sounds[i]);
            if (Sounds.Count > 0)
                Raylib.UnloadSound(Sounds[0]);
            Sounds.Clear();
            Occupants.Clear();
        }

        private void Add(Sound sound)
        {
            Sounds.Add(sound);
            Occupants.Add(null);
        }
    }
}
