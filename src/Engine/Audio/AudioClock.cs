using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Audio;

/// <summary>
/// The audio clock of one runtime and its output device. <see cref="Time"/> counts unscaled seconds since
/// the engine started (a paused game does not stop it), and plays scheduled on it start in the first
/// frame at or after their time. Reach it with <c>Runtime.GetSystem&lt;AudioClock&gt;()</c>. Main thread only.
/// </summary>
public sealed class AudioClock : EngineSystem
{
    private readonly List<(AudioSource Source, double At)> scheduled = [];
    private readonly List<(AudioSource Source, double At)> due = [];
    private readonly HashSet<AudioSource> live = [];
    private IAudioDevice device = new HeadlessAudioDevice();

    /// <summary>Before the other systems' early work (the interface's presses), so plays due this frame have started before anything reacts to its input.</summary>
    public override int Order => -100;

    /// <summary>Seconds since the engine started, unscaled, advanced once a frame (the engine clock's own double sum).</summary>
    public double Time => Runtime.Clock.UnscaledSinceStartAsDouble;

    /// <summary>
    /// The output device; a <see cref="HeadlessAudioDevice"/> until the host sets one. The clock owns it:
    /// replacing it stops every source and disposes the old device, and so does the engine's shutdown.
    /// </summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, device))
                return;
            StopAll();
            DisposeDevice();
            device = value;
        }
    }

    /// <summary>Plays scheduled and not yet started.</summary>
    public int ScheduledCount => scheduled.Count;

    protected override void EarlyUpdate()
    {
        StartDuePlays();
        device.Update();
    }

    protected override void Shutdown()
    {
        StopAll();
        DisposeDevice();
        device = new HeadlessAudioDevice();
    }

    internal void Schedule(AudioSource source, double at)
    {
        Unschedule(source);
        scheduled.Add((source, at));
    }

    internal void Unschedule(AudioSource source) => scheduled.RemoveAll(s => ReferenceEquals(s.Source, source));

    internal void SetLive(AudioSource source, bool on)
    {
        if (on)
            live.Add(source);
        else
            live.Remove(source);
    }

    private void StartDuePlays()
    {
        if (scheduled.Count == 0)
            return;
        // A started source may schedule again: take the due plays out first, then start them. This runs
        // every frame while anything waits, so it reuses one list and keeps the waiting plays in order.
        int keep = 0;
        for (int i = 0; i < scheduled.Count; i++)
        {
            var play = scheduled[i];
            if (play.At <= Time)
                due.Add(play);
            else
                scheduled[keep++] = play;
        }

        if (due.Count == 0)
            return;
        scheduled.RemoveRange(keep, scheduled.Count - keep);
        try
        {
            foreach (var (source, at) in due)
                source.StartScheduled(at);
        }
        finally
        {
            due.Clear();
        }
    }

    private void StopAll()
    {
        foreach (var source in live.ToList())
            source.Stop();
        live.Clear();
        scheduled.Clear();
    }

    private void DisposeDevice()
    {
        try
        {
            device.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"closing the audio device failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
