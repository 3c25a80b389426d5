/*
 * Checks when the items of a tween sequence play, forwards, backwards and in loops. The tweens
 * write to two fields or to an object's property, the host moves time on in frames of 0.02
 * seconds, and the tests compare the values after a counted number of frames. Eases are linear, so
 * an expected value is simply the share of the tween's time that has passed.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Motion;

public sealed class TweenSequenceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly List<string> calls = [];
    private float a;
    private float b;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Appended_joined_and_inserted_items_play_at_their_times()
    {
        var box = new SceneObject("box").Transform;
        // The first two tweens share 0 to 0.2, the pause runs to 0.3 and the call sits there. The
        // move is placed at 0.1 and ends at 0.2, so it does not lengthen the sequence although it
        // is added last.
        var sequence = Tweens.Sequence()
            .Add(Linear(() => a, v => a = v, 1f, 0.2f))
            .AddWithPrevious(Linear(() => b, v => b = v, 2f, 0.2f))
            .AddPause(0.1f)
            .AddCall(() => calls.Add("end"))
            .AddAt(0.1f, box.LocalMoveTo(new Vector3(0, 0, 4), 0.1f).WithEase(Ease.Linear));

        Assert.Equal(0.3f, sequence.Length, 5);
        host.Step(5);
        Near(0.5f, 1f);
        Assert.Equal(0f, box.LocalPosition.Z);
        host.Step(3);
        // Eight frames are 0.16 seconds, 0.06 into the move: 0.6 × 4 = 2.4.
        Assert.Equal(2.4f, box.LocalPosition.Z, 3);
        Assert.Empty(calls);
        host.Step(7);
        Near(1f, 2f);
        Assert.Equal(4f, box.LocalPosition.Z, 4);
        Assert.Equal(["end"], calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_runs_backwards_on_every_second_pass()
    {
        int completions = 0;
        // Shaped like the first-level hint: fade in, hold, fade out, hold; then back again.
        var sequence = Tweens.Sequence()
            .Add(Linear(() => a, v => a = v, 1f, 0.2f))
            .AddPause(0.1f)
            .Add(Linear(() => b, v => b = v, 1f, 0.2f))
            .AddCallAt(0.25f, () => calls.Add($"hold@{a:0.#}"))
            .WithLoops(3, LoopMode.Yoyo)
            .WhenComplete(() => completions++);

        // One pass is 0.5 seconds, or 25 frames. The turns therefore come after frames 25 and 50,
        // and completion after frame 75.
        host.Step(10);
        Near(1f, 0f);
        host.Step(15);
        Near(1f, 1f);
        // Second pass, backwards: the later tween unwinds first.
        host.Step(5);
        Near(1f, 0.5f);
        host.Step(15);
        Near(0.5f, 0f);
        host.Step(5);
        Near(0f, 0f);
        // Completion is reported once for all the loops, not at each turn.
        Assert.Equal(0, completions);
        // Third pass, forwards again, to the end.
        host.Step(25);
        Near(1f, 1f);
        Assert.Equal(1, completions);
        // The call at 0.25 fires on the backward pass too. The first tween unwinds only below 0.2,
        // so its value is still 1 each time.
        Assert.Equal(["hold@1", "hold@1", "hold@1"], calls);
    }

    [Fact]
    public void A_yoyo_sequence_of_fades_on_one_label_mirrors_its_forward_pass()
    {
        // Both fades write the same alpha, so running backwards each must return to its own
        // starting value: the second climbs from 0 to 1 before the first falls from 1 to 0.
        var label = new Material(Color.White.WithAlpha(0f));
        // The first-level hint: fade in, hold, fade out, hold, and back again, all on the same label.
        Tweens.Sequence()
            .Add(label.FadeTo(1f, 0.2f).WithEase(Ease.Linear))
            .AddPause(0.1f)
            .Add(label.FadeTo(0f, 0.2f).WithEase(Ease.Linear))
            .AddPause(0.1f)
            .WithLoops(-1, LoopMode.Yoyo)
            .WithId("GamePrompt");
        var forward = new List<float>();
        var backward = new List<float>();

        // Thirty frames are exactly one pass of 0.6 seconds, so the two loops record one direction
        // each.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            forward.Add(label.Color.A);
        }

        for (int i = 0; i < 30; i++)
        {
            host.Step();
            backward.Add(label.Color.A);
        }

        // Frame i of the way back shows what frame 29 - i showed on the way there, one frame earlier.
        backward.Reverse();
        for (int i = 0; i < 29; i++)
            Assert.Equal(forward[i], backward[i + 1], 4);
    }

    [Fact]
    public void An_endless_yoyo_sequence_stops_by_its_id()
    {
        Tweens.Sequence()
            .Add(Linear(() => a, v => a = v, 1f, 0.1f))
            .WithLoops(-1, LoopMode.Yoyo)
            .WithId("GamePrompt");
        host.Step(17);
        float at = a;

        Assert.Equal(1, Tweens.KillById("GamePrompt"));
        host.Step(10);

        // After 0.34 seconds the fourth pass, a backward one, is 0.04 in: 1 - 0.4 = 0.6. Killing
        // the sequence leaves the value there, neither finished nor rewound.
        Assert.Equal(0.6f, at, 3);
        Assert.Equal(at, a);
    }

    private void Near(float expectedA, float expectedB)
    {
        Assert.Equal(expectedA, a, 4);
        Assert.Equal(expectedB, b, 4);
    }

    private static Tween Linear(Func<float> get, Action<float> set, float to, float seconds) =>
        Tweens.Float(get, set, to, seconds).WithEase(Ease.Linear);
}
