/*
 * Runs GameAudioManager on a headless engine whose audio device lists what was started and whose
 * time moves only when a test steps the host, 0.1 seconds a frame. Each test case has its own host
 * and an in-memory preference store, bound to ApplicationModel before any manager is created. The
 * tests cover the stored sound and vibration switches, the rotation of coin sources and the
 * delayed crash sound. The last one needs no manager and checks the clips of SoundSynth directly.
 */
using System.Numerics;
using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tests.Audio;

public sealed class GameAudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly MemoryPreferenceStore store = new();

    /// <summary>
    /// Field initialisers run first, so the engine already exists when the store is bound; the
    /// game's state lives on that engine.
    /// </summary>
    public GameAudioManagerTests()
    {
        ApplicationModel.Bind(store);
    }

    public void Dispose() => host.Dispose();

    private HeadlessAudioDevice Device => (HeadlessAudioDevice)host.Runtime.GetSystem<AudioClock>().Device;

    [Theory]
    [InlineData(null, true)]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("true", false)]
    public void StoredSoundSwitchDecidesWhetherAnythingPlaysAndMusicPausesEitherWay(string? stored, bool audible)
    {
        // With null the key stays absent, which tests the default: sound on. Of the stored texts
        // only "True" switches it on; the lower-case "true" counts as off.
        if (stored != null)
            store.SetString(ApplicationModel.KEY_IS_OPEN_SOUND, stored);
        var audio = GameAudioManager.Create();
        Action[] plays =
        [
            audio.PlayKeyGet, audio.PlayCarGoal, audio.PlayLevelComplete, audio.PlayCoinGet, audio.PlayCollectCoinSound,
            audio.PlayFuelPointGauge, audio.PlayPageSlide, audio.PlayButton, audio.PlayCoinRewardOpen,
            audio.PlaySkinUnlockSelect, audio.PlayCarRewardGet, audio.PlayParkingGet, audio.PlayPointGaugeComplete,
            audio.PlaySurpriseBoxOpen, audio.PlayBoundsPlane, audio.PlayRocketFly, audio.PlayBackground,
        ];
        foreach (var play in plays)
            play();
        // Each call must start exactly one sound, so a method added to the list raises the
        // expected count by itself.
        Assert.Equal(audible ? plays.Length : 0, Device.Started.Count);

        // The tune may have been started by hand; the post-level pause still holds it.
        if (!audible)
            audio.background!.Play();
        audio.StopBackground();
        Assert.True(audio.background!.IsPaused);
    }

    [Fact]
    public void CoinSoundsTakeTheSourcesInTurn()
    {
        var audio = GameAudioManager.Create(coinSources: 3);
        var used = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int[] before = [.. audio.coinGetList.Select(s => s.PlayCount)];
            audio.PlayCoinGet();
            // Finds the source that played by comparing each play count with its own value before
            // the call. If none played, the index is -1 and the sequence below fails.
            used.Add(audio.coinGetList.FindIndex(s => s.PlayCount > before[audio.coinGetList.IndexOf(s)]));
        }

        Assert.Equal([0, 1, 2, 0, 1], used);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(3f, false)]
    public void CrashWaitsForTwoSecondsOnTheAudioClockOnlyEarlyInTheRun(float crashAt, bool waits)
    {
        var audio = GameAudioManager.Create();
        // The two cases lie on either side of CarContactPlayTime: at 0.5 seconds the crash is
        // scheduled, at 3 seconds it plays at once.
        host.StepSeconds(crashAt);
        audio.PlayCarContact();
        Assert.Equal(waits, audio.carContact!.IsScheduled);
        Assert.Equal(!waits, audio.carContact.IsPlaying);

        host.StepUntil(() => host.Runtime.GetSystem<AudioClock>().Time >= GameAudioManager.CarContactPlayTime);
        // One more frame after the clock has reached the time, so that the scheduled source can
        // start.
        host.Step();
        Assert.True(audio.carContact.IsPlaying);
    }

    [Fact]
    public void VibrationSwitchIsReadAtEveryHapticCall()
    {
        GameAudioManager.PlayHaptic(HapticType.HeavyImpact);
        ApplicationModel.IsOpenVibrations = false;
        GameAudioManager.PlayHaptic(HapticType.LightImpact);
        ApplicationModel.IsOpenVibrations = true;
        host.Step();
        GameAudioManager.PlayHaptic(HapticType.LightImpact);

        // Three calls leave two requests: the one made while the switch was off is missing, and
        // the last falls in frame 1 because of the single step.
        Assert.Equal([HapticType.HeavyImpact, HapticType.LightImpact], Haptics.Requests.Select(r => r.Type));
        Assert.Equal([0, 1], Haptics.Requests.Select(r => r.Frame));
        Assert.Equal("True", store.GetString(ApplicationModel.KEY_IS_OPEN_VIBRATIONS, ""));
    }

    [Fact]
    public void EverySoundIsItsOwnShortClipAndOnlyTheMusicLoops()
    {
        var sounds = Enum.GetValues<GameSound>();
        var clips = sounds.Select(SoundSynth.Clip).ToList();
        Assert.All(sounds.Zip(clips), p =>
        {
            var (sound, clip) = p;
            Assert.Equal(sound == GameSound.Background, SoundSynth.Loops(sound));
            Assert.True(sound == GameSound.Background ? clip.Length >= 4 : clip.Length <= 1.5, sound.ToString());
            // Peak magnitude, negative samples included, so a silent or very faint clip fails.
            Assert.True(clip.Samples.ToArray().Max(MathF.Abs) > 0.3f, sound.ToString());
        });
        // Compares content, not references: the first 4000 samples, or the whole clip if shorter,
        // are joined into text. Two clips that differ only later would count as the same.
        Assert.Equal(clips.Count, clips.Select(c => string.Join(",", c.Samples[..Math.Min(4000, c.SampleCount)].ToArray())).Distinct().Count());
        var music = SoundSynth.Clip(GameSound.Background).Samples;
        Assert.True(MathF.Abs(music[^1]) < 0.01f && MathF.Abs(music[0]) < 0.01f, "the tune must loop without a click");
    }
}
