/*
 * Checks tween timing, loops, killing, targets and time scaling on a headless host whose frames
 * last 0.02 s. Each test starts tweens, then moves time on only through host.Step, so the expected
 * values come from counting frames: a 0.2 s tween takes ten. xUnit builds a new instance of the
 * class for each test case and disposes it afterwards, so the host and the value field start fresh
 * every time.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Motion;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    /// <summary>
    /// Written and read by the tweens of the first two tests through their getter and setter
    /// lambdas, so a test can also change it behind a running tween's back.
    /// </summary>
    private float value;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One pass runs from 0 to 1 in ten frames. Thirteen frames in, the second pass is 30% done:
    /// Restart gives 0.3, Yoyo runs backwards to 0.7 and Incremental builds on the first pass for
    /// 1.3. After thirty frames Yoyo has gone up, down and up again, so it ends at 1 like Restart,
    /// while Incremental has added up to 3.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 0.3f, 1f)]
    [InlineData(LoopMode.Yoyo, 0.7f, 1f)]
    [InlineData(LoopMode.Incremental, 1.3f, 3f)]
    public void Loop_modes_shape_every_pass(LoopMode mode, float intoSecondPass, float atEnd)
    {
        int passEnds = 0;
        // Linear easing is set because the expected values are plain fractions of the elapsed
        // time.
        var tween = Tweens.Float(() => value, v => value = v, 1f, 0.2f)
            .WithEase(Ease.Linear)
            .WithLoops(3, mode)
            .WhenPassEnds(() => passEnds++);

        host.Step(5);
        Assert.Equal(0.5f, value, 3);
        host.Step(8);
        Assert.Equal(intoSecondPass, value, 3);
        Assert.Equal(1, passEnds);
        host.Step(17);
        Assert.Equal(atEnd, value, 3);
        // The last pass reports its end too, so three loops give three calls, not two.
        Assert.Equal(3, passEnds);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Delay_passes_before_the_start_value_is_read_and_the_duration_runs()
    {
        // The start value must be read when the delay ends, not here: the test replaces this 1
        // with 5 during the delay to tell the two apart.
        value = 1f;
        int completions = 0;
        Tweens.Float(() => value, v => value = v, 0f, 0.1f)
            .WithDelay(0.1f)
            .WithEase(Ease.Linear)
            .WhenComplete(() => completions++);

        host.Step(2);
        value = 5f;
        host.Step(2);
        // Four of the five delay frames have gone by, and the tween has not yet written over the
        // 5.
        Assert.Equal(5f, value);
        host.Step(3);
        // Seven frames are 0.14 s, which is 0.04 s into a duration of 0.1 s. Going from 5 to 0,
        // 40% done leaves 3; a start value of 1 would have left 0.6.
        Assert.Equal(3f, value, 3);
        host.Step(2);
        // Frame nine is one short of delay plus duration (five frames each), so completion must
        // wait for the next step.
        Assert.Equal(0, completions);
        host.Step();
        Assert.Equal(0f, value);
        Assert.Equal(1, completions);
        host.Step(5);
        // Extra frames after the end show that the completion callback fires once and is not
        // repeated.
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_id_stops_every_tween_of_that_id_and_nothing_else(bool complete)
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        int completedA = 0;
        a.MoveTo(new Vector3(10, 0, 0), 1f).WithId("keyScale").WhenComplete(() => completedA++);
        b.ScaleTo(3f, 1f).WithId("keyScale");
        // This id differs from the killed one in case and has a longer tail, so a match by prefix
        // that ignored case would wrongly stop this tween as well.
        var other = c.MoveTo(new Vector3(0, 0, 10), 0.2f).WithId("KeyScalePunch");
        host.Step(3);
        // Positions partway through are kept because a kill without completion must leave the
        // objects exactly here, even after more frames.
        var aPosition = a.Position;
        var bScale = b.LocalScale;

        Assert.Equal(2, Tweens.KillById("keyScale", complete));

        Assert.False(Tweens.IsRunning("keyScale"));
        Assert.True(other.IsPlaying);
        host.Step(10);
        // Killing with complete set jumps to the end value and fires the completion callback;
        // without it the tween stops silently.
        Assert.Equal(complete ? 1 : 0, completedA);
        Assert.Equal(complete ? new Vector3(10, 0, 0) : aPosition, a.Position);
        Assert.Equal(complete ? new Vector3(3f) : bScale, b.LocalScale);
        // The untouched tween lasts ten frames and has had thirteen, so it has reached its goal
        // and ended by itself.
        Assert.Equal(10f, c.Position.Z, 4);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Kill_by_target_stops_the_tweens_of_the_object_and_its_components_only()
    {
        var coin = new SceneObject("coin");
        var label = coin.AddComponent<ColorLabel>();
        var other = new SceneObject("other").Transform;
        // The two tweens to be killed hang on different things, the transform and a component, yet
        // both must count as belonging to the coin. The endless spin on another object must
        // survive.
        var hop = coin.Transform.LocalMoveTo(new Vector3(0, 2, 0), 0.4f).WithLoops(2, LoopMode.Yoyo);
        var fade = label.FadeTo(0f, 0.4f);
        var spin = other.LocalRotateTo(new Vector3(0, -360, 0), 0.2f, RotationMode.FullAngle).WithLoops(-1, LoopMode.Incremental);
        host.Step(3);

        Assert.Equal(2, Tweens.KillTarget(coin));

        Assert.False(hop.IsActive);
        Assert.False(fade.IsActive);
        Assert.True(spin.IsPlaying);
        Assert.False(Tweens.IsRunning(coin));
        Assert.True(Tweens.IsRunning(other));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_punch_swings_and_returns_to_the_start_value(bool position)
    {
        var t = new SceneObject("key").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(0.5f);
        var start = position ? t.Position : t.LocalScale;
        float furthest = 0f;
        var tween = position
            ? t.PunchPosition(new Vector3(0.3f), 1f, vibrato: 6, elasticity: 1f)
            : t.PunchScale(new Vector3(0.3f), 1f, vibrato: 6, elasticity: 1f);
        // Samples the distance after each update, since the end state alone could not tell a punch
        // from a tween that never moved.
        tween.WhenUpdated(() => furthest = MathF.Max(furthest, Vector3.Distance(position ? t.Position : t.LocalScale, start)));

        host.Step(60);

        Assert.False(tween.IsActive);
        Assert.True(furthest > 0.2f, $"the punch moved only {furthest}");
        // Compared without tolerance: after 1.2 s the 1 s punch must have put back the exact start
        // value, leaving no drift.
        Assert.Equal(start, position ? t.Position : t.LocalScale);
    }

    /// <summary>
    /// An end angle of 720 degrees faces the same way as 0, so the final rotation cannot tell the
    /// modes apart. The test adds up the yaw change of every update instead: two full turns for
    /// FullAngle, none for Shortest.
    /// </summary>
    [Theory]
    [InlineData(RotationMode.FullAngle, 720f)]
    [InlineData(RotationMode.Shortest, 0f)]
    public void A_full_angle_rotation_turns_through_the_whole_difference(RotationMode mode, float expectedTurn)
    {
        var coin = new SceneObject("coin").Transform;
        float turned = 0f;
        float lastYaw = 0f;
        coin.RotateTo(new Vector3(0, 720, 0), 0.5f, mode).WhenUpdated(() =>
        {
            var f = coin.Forward;
            float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            // Atan2 gives yaw within ±180, so turning from 170 to 190 degrees reads as 170 to
            // -170, a raw step of -340; adding 360 restores the true 20.
            float step = yaw - lastYaw;
            // Steps are far below half a turn, so unwrap across the ±180° seam.
            if (step > 180f)
                step -= 360f;
            else if (step < -180f)
                step += 360f;
            turned += step;
            lastYaw = yaw;
        });

        host.Step(30);

        Assert.Equal(expectedTurn, turned, 1);
    }

    [Fact]
    public void An_incremental_spin_keeps_turning_each_pass()
    {
        var key = new SceneObject("key").Transform;
        var spin = key.LocalRotateTo(new Vector3(0, -360, 0), 0.2f, RotationMode.FullAngle)
            .AsRelative()
            .WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Incremental);

        // Twenty-five frames are 0.5 s, or two and a half passes of 0.2 s.
        host.Step(25);

        Assert.True(spin.IsPlaying);
        Assert.Equal(2, spin.CompletedPasses);
        // Half a pass into the third: a half turn past the start, facing backwards.
        Assert.Equal(-1f, key.Forward.Z, 3);
    }

    /// <summary>
    /// Covers tweens tied to the object in different ways: through its transform, a component, a
    /// renderer's colour, an explicit WithTarget on a plain wait, and a sequence of inner tweens.
    /// </summary>
    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        var coin = new SceneObject("coin");
        var label = coin.AddComponent<ColorLabel>();
        var renderer = coin.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White);
        int completions = 0;
        var move = coin.Transform.MoveTo(new Vector3(5, 0, 0), 1f).WhenComplete(() => completions++);
        var fade = label.FadeTo(0f, 1f).WhenComplete(() => completions++);
        var timer = Tweens.Wait(1f).WithTarget(coin).WhenComplete(() => completions++);
        var glow = renderer.FadeTo(0f, 1f).WhenComplete(() => completions++);
        var sequence = Tweens.Sequence().Add(coin.Transform.ScaleTo(2f, 0.5f)).Add(label.FadeTo(1f, 0.5f));
        host.Step(5);

        // Capture starts before the destruction so that an error logged by any later update is
        // caught.
        using var log = Log.Capture();
        SceneObject.Destroy(coin);
        // Sixty frames are 1.2 s, longer than any tween here had left, so a survivor would have
        // had time to complete and be counted.
        host.Step(60);

        Assert.Empty(log.Errors);
        Assert.Equal(0, completions);
        Assert.All([move, fade, timer, glow, sequence], t => Assert.False(t.IsActive));
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void Fades_change_alpha_only_on_any_colour_target()
    {
        var material = new Material(new Color(1f, 0.5f, 0f, 1f));
        var label = new SceneObject("label").AddComponent<ColorLabel>();
        label.Color = new Color(0f, 0f, 1f, 0f);
        material.FadeTo(0f, 0.2f).WithEase(Ease.Linear);
        label.FadeTo(0.8f, 0.2f).WithEase(Ease.Linear);

        // Five of ten frames is halfway: alpha goes from 1 to 0.5 on the material and from 0 to
        // 0.4 on the label, with the other channels unchanged.
        host.Step(5);

        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), material.Color);
        Assert.Equal(0.4f, label.Color.A, 4);
        Assert.Equal(1f, label.Color.B);
    }

    [Fact]
    public void Tweens_run_on_scaled_time_unless_told_otherwise()
    {
        var scaled = new SceneObject("a").Transform;
        var unscaled = new SceneObject("b").Transform;
        scaled.MoveTo(Vector3.One, 0.2f);
        unscaled.MoveTo(Vector3.One, 0.2f).IgnoringTimeScale();
        // Set after both tweens were created, so the scale has to be taken into account while they
        // run, not when they are made.
        host.Runtime.Clock.TimeScale = 0f;

        host.Step(20);

        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.Equal(Vector3.One, unscaled.Position);
    }

    [Fact]
    public void An_integer_value_tween_counts_a_line_down_and_stops_by_its_handle()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.PositionCount = 40;
        // Counting from 40 to 0 takes thirty frames. The test stops after ten and asserts only a
        // range, because the easing is left at its default.
        var fade = Tweens.Int(() => line.PositionCount, n => line.PositionCount = n, 0, 0.6f).WithId("linerenderFade");
        host.Step(10);
        int partWay = line.PositionCount;

        fade.Kill();
        // Enough frames for the whole tween, so the count would reach 0 if the kill had not held.
        host.Step(30);

        Assert.InRange(partWay, 1, 39);
        Assert.Equal(partWay, line.PositionCount);
        Assert.False(fade.IsActive);
        Assert.False(Tweens.IsRunning("linerenderFade"));
    }

    /// <summary>
    /// A minimal colour target that is not a renderer, showing that fades need only the interface.
    /// It starts opaque white, so a fade to 0 has a distance to cover.
    /// </summary>
    private sealed class ColorLabel : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
