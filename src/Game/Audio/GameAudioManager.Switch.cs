namespace RocketRoute.Game.Audio;

public sealed partial class GameAudioManager
{
    /// <summary>
    /// Turns the service's sound on or off now, for the settings popup: off pauses the music and keeps
    /// every later sound silent; on lets the music go on (or start) and the sounds play again. The stored
    /// setting is the application model's business; this only changes what is heard.
    /// </summary>
    public void SetSoundSwitch(bool on)
    {
        if (on == isOpenSound)
            return;
        isOpenSound = on;
        if (on)
            PlayBackground();
        else
            background?.Pause();
    }
}
