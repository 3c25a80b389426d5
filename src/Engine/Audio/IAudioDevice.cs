namespace RocketRoute.Engine.Audio;

/// <summary>
/// Where sound is heard. The engine keeps the state of every source itself (playing, paused, position);
/// a device only turns voices on and off, so a device that plays nothing changes no game behaviour.
/// Called on the main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for a device that plays nothing.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/> (0 to 1) and returns
    /// the voice's id, never 0. Another voice of the same clip keeps sounding.
    /// </summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice; unknown or finished voices are ignored, as by the other operations.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Once a frame: lets the device restart looping voices and let go of finished ones.</summary>
    void Update();
}
