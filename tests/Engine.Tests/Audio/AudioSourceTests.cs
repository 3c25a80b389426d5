/*
 * Tests AudioSource together with AudioClock on a headless device that records which clips were
 * started. Time moves only through host.Step, 0.05 s a frame, so each expected position is a frame
 * count times 0.05.
 */
using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;

namespace RocketRoute.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // Frames of 0.05 s keep the clock arithmetic exact enough for whole-frame checks.
    private readonly HeadlessHost host = new(frameTime: 0.05f);
    /// <summary>
    /// 4000 samples at 8000 a second last 0.5 s, or 10 frames.
    /// </summary>
    private readonly AudioClip halfSecond = new("tone", new float[4000], 8000);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on use instead of in the constructor, so that a test can run frames before it
    /// first touches the clock.
    /// </summary>
    private AudioClock Clock => host.Runtime.GetSystem<AudioClock>();

    private HeadlessAudioDevice Device => (HeadlessAudioDevice)Clock.Device;

    [Fact]
    public void ClipPlaysForItsLengthOnTheAudioClockAndPauseHoldsThePosition()
    {
        var source = NewSource();
        source.Play();
        host.Step(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2, source.Time, 3);

        source.Pause();
        // A full second, longer than the rest of the clip, so a pause that let time run on would
        // show.
        host.Step(20);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2, source.Time, 3);

        source.UnPause();
        host.Step(5);
        Assert.Equal(0.45, source.Time, 3);
        // 0.45 + 0.1 passes the end at 0.5, which stops the source and puts its time back to 0.
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void LoopingClipWrapsAndKeepsPlayingUntilStopped()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();
        host.Step(13);
        Assert.True(source.IsPlaying);
        // 13 frames are 0.65 s, less one length of 0.5. The single start checked below shows that
        // wrapping does not play the clip anew.
        Assert.Equal(0.15, source.Time, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Single(Device.Started);
    }

    /// <summary>
    /// An offset of 0.5 falls due on frame 10, not 9. A time already past starts at once, without a
    /// step.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0, false)]
    [InlineData(0.5, 9, false)]
    [InlineData(0.5, 10, true)]
    [InlineData(-1.0, 0, true)]
    public void ScheduledPlayStartsWhenTheClockReachesItsTime(double offset, int frames, bool playing)
    {
        host.Step(2);
        var source = NewSource();
        source.PlayScheduled(Clock.Time + offset);
        host.Step(frames);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing, Device.Started.Count == 1);
    }

    [Fact]
    public void AudioClockRunsFromEngineStartWhateverTheTimeScale()
    {
        host.Runtime.Clock.TimeScale = 0;
        host.Step(40);
        // First touched only now, the clock still counts from the engine's start.
        Assert.Equal(2.0, Clock.Time, 2);
    }

    [Fact]
    public void DisablingOrStoppingEndsPlaysAndSchedules()
    {
        var a = NewSource();
        var b = NewSource();
        a.Play();
        b.PlayScheduled(Clock.Time + 0.2);
        a.Enabled = false;
        b.Stop();
        // Ten frames run well past the schedule at 0.2 s, so a cancelled play that still fired
        // would be recorded.
        host.Step(10);
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.Equal(0, Clock.ScheduledCount);
        Assert.Single(Device.Started);
    }

    [Fact]
    public void SourcesSharingAClipPlayAtOnce()
    {
        var a = NewSource();
        var b = NewSource();
        a.Play();
        host.Step();
        b.Play();
        Assert.True(a.IsPlaying);
        Assert.True(b.IsPlaying);
        Assert.Equal([halfSecond, halfSecond], Device.Started);
    }

    private AudioSource NewSource()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = halfSecond;
        return source;
    }
}
