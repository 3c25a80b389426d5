namespace RocketRoute.Engine.Audio;

/// <summary>
/// A device that plays nothing: the headless host's, and the desktop's when no output device can be
/// opened. It writes down which clips were started, for tests.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<AudioClip> started = [];
    private int nextVoice;

    public bool IsAudible => false;

    /// <summary>The clips started so far, oldest first.</summary>
    public IReadOnlyList<AudioClip> Started => started;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        started.Add(clip);
        return ++nextVoice;
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
