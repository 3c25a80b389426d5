using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Audio;

public sealed partial class GameAudioManager
{
    /// <summary>Coin sources made by <see cref="Create"/>: enough for a quick run of pickups to ring out together.</summary>
    public const int DefaultCoinSourceCount = 4;

    /// <summary>Volume of the music source: the music sits under the effects, which play at full volume.</summary>
    public const float MusicVolume = 0.5f;

    /// <summary>
    /// Makes the object "GameAudioManager" with one child source per sound, each with its clip made in code,
    /// and the service on it. <paramref name="coinSources"/> is the length of the coin-source list (at least 1).
    /// </summary>
    public static GameAudioManager Create(Transform? parent = null, int coinSources = DefaultCoinSourceCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(coinSources, 1);
        var root = new SceneObject(nameof(GameAudioManager), parent);
        var coins = new List<AudioSource>(coinSources);
        for (int i = 0; i < coinSources; i++)
            coins.Add(Source(root, GameSound.CoinGet, $"CoinGet{i}"));

        var service = root.AddComponent<GameAudioManager>();
        service.keyGet = Source(root, GameSound.KeyGet);
        service.carContact = Source(root, GameSound.CarContact);
        service.carGoal = Source(root, GameSound.CarGoal);
        service.coinGetList = coins;
        service.levelComplete = Source(root, GameSound.LevelComplete);
        service.fuelPointGauge = Source(root, GameSound.FuelPointGauge);
        service.pageSlide = Source(root, GameSound.PageSlide);
        service.button = Source(root, GameSound.Button);
        service.coinRewardOpen = Source(root, GameSound.CoinRewardOpen);
        service.skinUnlockSelect = Source(root, GameSound.SkinUnlockSelect);
        service.carRewardGet = Source(root, GameSound.CarRewardGet);
        service.parkingGet = Source(root, GameSound.ParkingGet);
        service.pointGaugeComplete = Source(root, GameSound.PointGaugeComplete);
        service.surpriseBoxOpen = Source(root, GameSound.SurpriseBoxOpen);
        service.boundsPlane = Source(root, GameSound.BoundsPlane);
        service.rocketFly = Source(root, GameSound.RocketFly);
        service.lineRefused = Source(root, GameSound.LineRefused);
        service.background = Source(root, GameSound.Background);
        service.background.Volume = MusicVolume;
        return service;
    }

    private static AudioSource Source(SceneObject root, GameSound sound, string? name = null)
    {
        var source = new SceneObject(name ?? sound.ToString(), root.Transform).AddComponent<AudioSource>();
        source.Clip = SoundSynth.Clip(sound);
        source.Loop = SoundSynth.Loops(sound);
        return source;
    }
}
