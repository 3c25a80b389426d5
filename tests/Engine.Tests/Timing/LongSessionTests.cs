using System.Collections;
using System.Numerics;
using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Sequences;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Engine.Tests.Timing;

/// <summary>A game left running for a thousand hours: the clock, waits, tweens and the audio clock must keep their pace.</summary>
public sealed class LongSessionTests : IDisposable
{
    private const double ThousandHours = 1000 * 3600d;
    private const float Frame = 1f / 60f;

    // The longest frame the clock takes, so a thousand hours are 10.8 million real engine frames.
    private readonly HeadlessHost host = new(frameTime: Clock.MaxFrameTime);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AfterAThousandHoursWaitsTweensAndTheAudioClockKeepTheirPace()
    {
        var audio = host.Runtime.GetSystem<AudioClock>();
        var obj = new SceneObject("long runner");
        var runner = obj.AddComponent<Runner>();
        float looped = 0f;
        // A tween that loops for the whole session must still move smoothly at its end.
        Tweens.Float(() => looped, v => looped = v, 1f, 1f).WithEase(Ease.Linear).WithLoops(-1);
        // And so must an animation state that loops for the whole session.
        var bar = new SceneObject("Bar", obj.Transform);
        obj.AddComponent<Animator>()
            .AddState(new AnimationClip("slide", 1f).Position("Bar", (0f, Vector3.Zero, Ease.Linear), (1f, Vector3.UnitX)).Looping())
            .Play("slide");
        var clock = host.Runtime.Clock;

        int frames = (int)Math.Round(ThousandHours / Clock.MaxFrameTime);
        host.Step(frames);

        double expected = frames * (double)Clock.MaxFrameTime;
        Assert.Equal(expected, clock.SinceStartAsDouble, 1e-3);
        Assert.Equal(expected, clock.UnscaledSinceStartAsDouble, 1e-3);
        Assert.Equal(clock.UnscaledSinceStartAsDouble, audio.Time);

        // From here on, ordinary 60 Hz frames.
        host.FrameTime = Frame;
        double start = clock.SinceStartAsDouble;
        double audioStart = audio.Time;
        float tweened = 0f;
        Tweens.Float(() => tweened, v => tweened = v, 1f, 1f).WithEase(Ease.Linear);
        var wait = runner.StartSequence(runner.WaitOneSecond());
        var source = new SceneObject("tone").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", new float[8000], 8000);
        source.PlayScheduled(audio.Time + 0.5);

        host.Step(30);
        Assert.Equal(0.5f, tweened, 0.02f);
        Assert.True(wait.IsRunning, "a one-second wait ended after half a second");
        Assert.True(source.IsPlaying, "a play scheduled half a second ahead has not started");
        var loopedSamples = new List<float>();
        var animatedSamples = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            loopedSamples.Add(looped);
            animatedSamples.Add(bar.Transform.LocalPosition.X);
            host.Step();
        }

        host.Step(24);
        Assert.Equal(1f, tweened);
        Assert.False(wait.IsRunning, "a one-second wait did not end after a second");
        Assert.InRange(runner.WaitedSeconds, 1.0 - 1e-6, 1.0 + Frame + 1e-6);
        Assert.Equal(1.0, clock.SinceStartAsDouble - start, 1e-6);
        Assert.Equal(1.0, audio.Time - audioStart, 1e-6);
        // Each 60 Hz frame moves the looping tween and animation by a sixtieth of their pass, not in coarse jumps or not at all.
        foreach (var samples in new[] { loopedSamples, animatedSamples })
        {
            var steps = samples.Zip(samples.Skip(1), (a, b) => (b - a + 1f) % 1f).ToList();
            Assert.All(steps, s => Assert.Equal(Frame, s, 1e-3f));
        }
    }

    private sealed class Runner : Component
    {
        public double WaitedSeconds { get; private set; }

        public IEnumerator WaitOneSecond()
        {
            double from = SceneObject.Runtime.Clock.SinceStartAsDouble;
            yield return Wait.Seconds(1f);
            WaitedSeconds = SceneObject.Runtime.Clock.SinceStartAsDouble - from;
        }
    }
}
