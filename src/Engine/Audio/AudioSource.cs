using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Audio;

/// <summary>
/// Plays one clip at a time on the runtime's <see cref="AudioClock"/>. Playing again restarts the clip;
/// several sources may play the same clip at once. The state (playing, paused, position) is kept here
/// against the audio clock, so it is the same on a device that plays nothing. A disabled or destroyed
/// source stops. Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private State state;
    private double startedAt;
    private double pausedAt;
    private int voice;
    private bool looping;

    private enum State
    {
        Stopped,
        Scheduled,
        Playing,
        Paused,
    }

    /// <summary>The clip played; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip))
                return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1 (values outside are clamped). Default: 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (voice != 0)
                Device.SetVolume(voice, volume);
        }
    }

    /// <summary>Whether the clip starts over at its end instead of stopping. Takes effect at the next play.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the clip is sounding now (a scheduled play counts from its start time).</summary>
    public bool IsPlaying
    {
        get
        {
            Refresh();
            return state == State.Playing;
        }
    }

    public bool IsPaused => state == State.Paused;

    /// <summary>Whether a play waits for its time on the audio clock.</summary>
    public bool IsScheduled => state == State.Scheduled;

    /// <summary>Times the clip was started since the source was made.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Position in the clip in seconds; 0 when stopped.</summary>
    public double Time
    {
        get
        {
            Refresh();
            return state switch
            {
                State.Playing => Position(AudioTime.Time),
                State.Paused => Position(pausedAt),
                _ => 0,
            };
        }
    }

    private AudioClock AudioTime => SceneObject.Runtime.GetSystem<AudioClock>();

    private IAudioDevice Device => AudioTime.Device;

    /// <summary>Starts the clip from its beginning now.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
            return;
        Stop();
        Start(AudioTime.Time);
    }

    /// <summary>
    /// Starts the clip when the audio clock reaches <paramref name="audioTime"/> seconds, or at once when it
    /// has passed that time already. Replaces an earlier schedule or play of this source.
    /// </summary>
    public void PlayScheduled(double audioTime)
    {
        if (!CanPlay("PlayScheduled"))
            return;
        Stop();
        var clock = AudioTime;
        if (audioTime <= clock.Time)
        {
            Start(clock.Time);
            return;
        }

        state = State.Scheduled;
        clock.Schedule(this, audioTime);
        clock.SetLive(this, true);
    }

    /// <summary>Holds the clip at its position; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        Refresh();
        if (state != State.Playing)
            return;
        pausedAt = AudioTime.Time;
        state = State.Paused;
        Device.Pause(voice);
    }

    public void UnPause()
    {
        if (state != State.Paused)
            return;
        startedAt += AudioTime.Time - pausedAt;
        state = State.Playing;
        Device.Resume(voice);
    }

    /// <summary>Ends a play, a pause or a schedule; nothing happens when the source is stopped.</summary>
    public void Stop()
    {
        if (state == State.Stopped)
            return;
        var clock = AudioTime;
        if (state == State.Scheduled)
            clock.Unschedule(this);
        if (voice != 0)
            clock.Device.Stop(voice);
        voice = 0;
        state = State.Stopped;
        clock.SetLive(this, false);
    }

    internal void StartScheduled(double at)
    {
        if (state != State.Scheduled)
            return;
        state = State.Stopped;
        Start(at);
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private bool CanPlay(string operation)
    {
        if (clip == null)
        {
            Log.Warning($"{this}: {operation} without a clip; nothing plays");
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: {operation} on an inactive source; nothing plays");
            return false;
        }

        return true;
    }

    private void Start(double at)
    {
        var clock = AudioTime;
        startedAt = at;
        state = State.Playing;
        looping = Loop;
        PlayCount++;
        voice = clock.Device.Play(clip!, volume, looping);
        clock.SetLive(this, true);
    }

    private double Position(double now)
    {
        double elapsed = Math.Max(0, now - startedAt);
        return looping ? elapsed % clip!.Length : Math.Min(elapsed, clip!.Length);
    }

    // A clip that has run out without looping is over; the device has let go of its voice by itself.
    private void Refresh()
    {
        if (state == State.Playing && !looping && AudioTime.Time - startedAt >= clip!.Length)
        {
            voice = 0;
            state = State.Stopped;
            AudioTime.SetLive(this, false);
        }
    }
}
