using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Core;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Audio;

/// <summary>
/// The game's sound effects and music, one source per sound, and the haptic entry point. Sounds play
/// only while the sound switch is on: it is read from the store at creation, and the settings popup
/// flips it at once through <see cref="SetSoundSwitch"/>; the vibration switch is read at every haptic call. The first service created is the
/// registered <see cref="Instance"/>; every copy survives scene changes.
/// </summary>
public sealed partial class GameAudioManager : Component
{
    public AudioSource? keyGet { get; set; }
    public AudioSource? carContact { get; set; }
    public AudioSource? carGoal { get; set; }
    public List<AudioSource> coinGetList { get; set; } = [];
    public AudioSource? levelComplete { get; set; }
    public AudioSource? fuelPointGauge { get; set; }
    public AudioSource? pageSlide { get; set; }
    public AudioSource? button { get; set; }
    public AudioSource? coinRewardOpen { get; set; }
    public AudioSource? skinUnlockSelect { get; set; }
    public AudioSource? carRewardGet { get; set; }
    public AudioSource? parkingGet { get; set; }
    public AudioSource? pointGaugeComplete { get; set; }
    public AudioSource? surpriseBoxOpen { get; set; }
    public AudioSource? boundsPlane { get; set; }
    public AudioSource? rocketFly { get; set; }
    public AudioSource? lineRefused { get; set; }
    public AudioSource? background { get; set; }

    /// <summary>Audio-clock time of the crash sound's scheduled play; the clock passes it two seconds after start.</summary>
    public const double CarContactPlayTime = 2.0;

    private int coinGetIdx;
    private bool isOpenSound;

    public static GameAudioManager? Instance => SceneSingleton<GameAudioManager>.Instance;

    /// <summary>The sound switch: as stored when this service was created, or as the settings popup last set it.</summary>
    public bool IsOpenSound => isOpenSound;

    /// <summary>Index in <see cref="coinGetList"/> of the source the next coin sound uses.</summary>
    public int CoinGetIdx => coinGetIdx;

    /// <summary>Plays the device's vibration preset for <paramref name="type"/> when the vibration switch is on.</summary>
    public static void PlayHaptic(HapticType type)
    {
        if (ApplicationModel.IsOpenVibrations)
            Haptics.Play(type);
    }

    public void PlayKeyGet() => Play(keyGet);

    /// <summary>The crash, started through a scheduled play so a crash in the first two seconds waits for the clock.</summary>
    public void PlayCarContact()
    {
        if (isOpenSound)
            carContact?.PlayScheduled(CarContactPlayTime);
    }

    public void PlayBoundsPlane() => Play(boundsPlane);

    public void PlayCarGoal() => Play(carGoal);

    public void PlayLevelComplete() => Play(levelComplete);

    public void StopLevelComplete()
    {
        if (isOpenSound)
            levelComplete?.Stop();
    }

    /// <summary>Plays the next coin source, so rapid coin sounds fall on different sources and do not cut each other off.</summary>
    public void PlayCoinGet()
    {
        if (!isOpenSound || coinGetList.Count == 0)
            return;
        if (coinGetIdx >= coinGetList.Count)
            coinGetIdx = 0;
        coinGetList[coinGetIdx].Play();
        coinGetIdx = (coinGetIdx + 1) % coinGetList.Count;
    }

    public void PlayCollectCoinSound() => PlayCoinGet();

    public void PlayFuelPointGauge() => Play(fuelPointGauge);

    public void PlayPageSlide() => Play(pageSlide);

    public void PlayButton() => Play(button);

    public void PlayCoinRewardOpen() => Play(coinRewardOpen);

    public void PlaySkinUnlockSelect() => Play(skinUnlockSelect);

    public void PlayCarRewardGet() => Play(carRewardGet);

    public void PlayParkingGet() => Play(parkingGet);

    public void PlayPointGaugeComplete() => Play(pointGaugeComplete);

    public void PlaySurpriseBoxOpen() => Play(surpriseBoxOpen);

    public void PlayRocketFly() => Play(rocketFly);

    /// <summary>The short buzz of a line released short of its target.</summary>
    public void PlayLineRefused() => Play(lineRefused);

    /// <summary>Starts the music, or lets it go on where <see cref="StopBackground"/> held it; a tune already playing is left alone.</summary>
    public void PlayBackground()
    {
        if (!isOpenSound || background == null)
            return;
        if (background.IsPaused)
            background.UnPause();
        else if (!background.IsPlaying)
            background.Play();
    }

    /// <summary>Pauses the music whatever the sound switch.</summary>
    public void StopBackground() => background?.Pause();

    protected override void OnCreated()
    {
        if (SingletonRules.RegisterProcessInstance(this, keepAlways: true))
            isOpenSound = ApplicationModel.Store.GetString(ApplicationModel.KEY_IS_OPEN_SOUND, "True") == "True";
    }

    private void Play(AudioSource? source)
    {
        if (isOpenSound)
            source?.Play();
    }
}
