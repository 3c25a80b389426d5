/*
 * Checks how an Animator plays clips on a small object tree and reports their ends to components
 * by method name. The constructor builds a popup with an animated child, a receiver that records
 * its calls, and three clips. The tests then play a state, step the host by a counted number of
 * 0.02 second frames, and compare the pose and the recorded calls. Small receiver components at
 * the bottom react to the end events, some by hiding an object or starting the next state. One
 * test covers AnimationPlayer, which has to be told to play.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Motion;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly SceneObject popup = new("Popup");
    private readonly SceneObject content;
    private readonly Popup receiver;
    private readonly Animator animator;

    public AnimatorTests()
    {
        content = new SceneObject("Content", popup.Transform);
        // This Label is the private class at the bottom. The alpha track can drive it because it
        // implements IColorTarget.
        new SceneObject("Title", content.Transform).AddComponent<Label>();
        receiver = popup.AddComponent<Popup>();
        animator = popup.AddComponent<Animator>();
        // Track paths are relative to the object that holds the animator. At 0.02 seconds a frame,
        // "open" lasts 10 frames and the other two clips last 5, and the frame counts in the tests
        // rest on these lengths.
        animator
            .AddState(new AnimationClip("open", 0.2f)
                .Scale("Content", (0f, Vector3.Zero, Ease.OutBack), (0.2f, Vector3.One))
                .Alpha("Content/Title", (0f, 0f), (0.2f, 1f))
                .CallingAtEnd(nameof(Popup.OpenAnimationComplete)))
            .AddState(new AnimationClip("close", 0.1f)
                .Scale("Content", (0f, Vector3.One), (0.1f, Vector3.Zero))
                .CallingAtEnd(nameof(Popup.CloseAnimationComplete)))
            .AddState(new AnimationClip("TargetLockFlashing", 0.1f)
                .Position("Content", (0f, Vector3.Zero), (0.05f, Vector3.UnitY), (0.1f, Vector3.Zero))
                .Looping()
                .CallingAtEnd("Flash"));
    }

    private Vector3 ContentScale => content.Transform.LocalScale;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A clip that does not loop reports one end however long it is stepped. The looping one covers
    /// 36 × 0.02 = 0.72 seconds, which holds seven full passes of 0.1 seconds.
    /// </summary>
    [Theory]
    [InlineData("open", 40, 1)]
    [InlineData("TargetLockFlashing", 36, 7)]
    public void Clip_end_events_fire_once_per_end(string state, int frames, int expectedEnds)
    {
        animator.Play(state);

        host.Step(frames);

        Assert.Equal(expectedEnds, receiver.Calls.Count);
        Assert.All(receiver.Calls, call => Assert.Equal(animator.GetState(state)!.Clip.EndEvent, call));
    }

    [Fact]
    public void A_popup_opens_and_closes_through_its_end_events()
    {
        receiver.Open();
        // No frame has run yet, so Play itself must apply the first key. Otherwise the popup could
        // show at full size for a frame.
        Assert.Equal(Vector3.Zero, ContentScale);
        host.Step(5);
        // Five frames are half the clip, where OutBack is already past its target at about 1.09.
        Assert.True(ContentScale.X > 0.5f, "the open clip should be well on its way");
        host.Step(5);

        Assert.Equal(["OpenAnimationComplete"], receiver.Calls);
        Assert.Equal(Vector3.One, ContentScale);
        Assert.Equal(1f, content.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!.Color.A);
        Assert.False(animator.IsPlaying);

        receiver.Close();
        host.Step(4);
        // Four of the closing clip's five frames have run. The content is hidden by the end event
        // on the fifth, not by the call to Close.
        Assert.True(content.ActiveSelf);
        host.Step();
        Assert.False(content.ActiveSelf);
        Assert.Equal(["OpenAnimationComplete", "CloseAnimationComplete"], receiver.Calls);
        Assert.True(animator.IsInState("close"));
    }

    [Fact]
    public void A_disabled_animator_freezes_its_pose_and_fires_nothing_until_enabled_again()
    {
        animator.Play("TargetLockFlashing");
        // Seven frames reach 0.14 seconds: one end at 0.1, and 0.04 into the second pass.
        host.Step(7);
        Assert.Single(receiver.Calls);
        var frozen = content.Transform.LocalPosition;
        float time = animator.StateTime;

        animator.Enabled = false;
        host.Step(50);

        Assert.Single(receiver.Calls);
        Assert.Equal(frozen, content.Transform.LocalPosition);
        Assert.Equal(time, animator.StateTime);
        animator.Enabled = true;
        // The 50 frames spent disabled are not made up. Two frames bring the clip from 0.14 to
        // 0.18, still short of the second end at 0.2, and the next frame reaches it.
        host.Step(2);
        Assert.Single(receiver.Calls);
        host.Step();
        Assert.Equal(2, receiver.Calls.Count);
    }

    [Fact]
    public void Setting_the_state_time_moves_the_pose_and_replays_later_ends()
    {
        animator.Play("open");
        host.Step(12);
        Assert.Single(receiver.Calls);

        // The clip has already finished here. Setting its time back to the middle poses the object
        // at once and sets the state playing again, so five more frames pass the end a second
        // time.
        animator.StateTime = 0.1f;

        Assert.Equal(0.1f, animator.StateTime);
        Assert.Equal(Easing.Evaluate(Ease.OutBack, 0.5f), ContentScale.X, 4);
        Assert.True(animator.IsPlaying);
        host.Step(5);
        Assert.Equal(2, receiver.Calls.Count);
    }

    [Fact]
    public void The_first_state_plays_when_enabled_and_an_unknown_state_changes_nothing()
    {
        var lockSign = new SceneObject("Lock");
        // An empty path makes the track drive the animator's own object.
        var flashing = lockSign.AddComponent<Animator>()
            .AddState(new AnimationClip("TargetLockFlashing", 0.5f).Scale("", (0f, Vector3.One), (0.5f, new Vector3(2f))).Looping())
            .AddState(new AnimationClip("TargetLockClose", 0.5f).Scale("", (0f, Vector3.One), (0.5f, Vector3.Zero)));
        host.Step();
        Assert.True(flashing.IsInState("TargetLockFlashing"));

        using var log = Log.Capture();
        // A failed Play returns false and logs a warning with the missing name, while the current
        // state stays as it was.
        Assert.False(flashing.Play("TargetLockOpen"));

        Assert.True(flashing.IsInState("TargetLockFlashing"));
        Assert.True(log.Contains("TargetLockOpen", LogLevel.Warning));
    }

    [Fact]
    public void Tracks_drive_active_flags_and_alpha_of_renderers_below_the_object()
    {
        var material = new Material(Color.White);
        var tile = new SceneObject("Tile", content.Transform);
        tile.AddComponent<MeshRenderer>().Material = material;
        // The tile starts inactive, so the track has to find an object that is switched off in
        // order to switch it on.
        tile.SetActive(false);
        animator.AddState(new AnimationClip("reveal", 0.2f)
            .Active("Content/Tile", (0f, false), (0.1f, true))
            .Alpha("Content/Tile", (0.1f, 0f), (0.2f, 1f)));

        animator.Play("reveal");
        host.Step(4);
        Assert.False(tile.ActiveSelf);
        host.Step(2);
        Assert.True(tile.ActiveSelf);
        // Six frames reach 0.12 seconds, a fifth of the way from the alpha key at 0.1 to the one
        // at 0.2. The value is read from the renderer's material.
        Assert.Equal(0.2f, material.Color.A, 4);
    }

    [Fact]
    public void A_model_rebuilt_at_a_clip_end_is_animated_by_the_next_state()
    {
        var garage = new SceneObject("Garage");
        var holder = new SceneObject("Holder", garage.Transform);
        new SceneObject("Model", holder.Transform);
        var showcase = garage.AddComponent<Showcase>();
        var animator = garage.AddComponent<Animator>()
            .AddState(new AnimationClip("TopCarMoveOut", 0.1f).Scale("Holder/Model", (0f, Vector3.One), (0.1f, Vector3.Zero)).CallingAtEnd(nameof(Showcase.TopCarMoveOutComplete)))
            .AddState(new AnimationClip("TopCarMoveIn", 0.1f).Scale("Holder/Model", (0f, Vector3.Zero), (0.1f, Vector3.One)));
        animator.Play("TopCarMoveOut");

        // Five frames move the old model out and five move the new one in; two are left to spare.
        host.Step(12);

        Assert.True(animator.IsInState("TopCarMoveIn"));
        var model = holder.Transform.Find("Model")!;
        // The path "Holder/Model" must lead to the new object. An animator that held on to the
        // destroyed one would leave the new model at zero scale.
        Assert.Same(showcase.Rebuilt, model.SceneObject);
        Assert.Equal(Vector3.One, model.LocalScale);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_other_receivers_still_get_the_event()
    {
        var thrower = popup.AddComponent<ThrowingReceiver>();
        using var log = Log.Capture();
        animator.Play("open");

        host.Step(12);

        Assert.Equal(1, thrower.Calls);
        Assert.Equal(["OpenAnimationComplete"], receiver.Calls);
        // The exception does not escape from Step; it ends up as a logged error that names the
        // event.
        Assert.Contains(log.Errors, e => e.Message.Contains("OpenAnimationComplete", StringComparison.Ordinal));
    }

    [Fact]
    public void The_animation_holder_reports_playing_and_rewinds_a_named_state()
    {
        var clouds = new SceneObject("Clouds");
        var player = clouds.AddComponent<AnimationPlayer>()
            .AddClip(new AnimationClip("CloudExplosion", 0.5f).Scale("", (0f, Vector3.Zero), (0.5f, Vector3.One)));
        host.Step();
        // Unlike an Animator, the player does not start its first clip by itself.
        Assert.False(player.IsPlaying);

        player.Play();
        host.Step(20);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.4f, player["CloudExplosion"]!.Time, 4);
        player["CloudExplosion"]!.Time = 0.03f;
        // From 0.03, 23 frames reach 0.49 of the clip's 0.5 seconds, and the next frame passes the
        // end. The scale then rests exactly on the last key.
        host.Step(23);
        Assert.True(player.IsPlaying);
        host.Step();

        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, clouds.Transform.LocalScale);
        Assert.Null(player["Missing"]);
    }

    /// <summary>
    /// Records end events in the order they arrive. The animator is given only method names, so
    /// renaming a method here must go together with the clip that names it; nameof does that for
    /// the public ones.
    /// </summary>
    private class PopupBase : Component
    {
        public List<string> Calls { get; } = [];

        public virtual void OpenAnimationComplete() => Calls.Add(nameof(OpenAnimationComplete));

        public virtual void CloseAnimationComplete()
        {
            Calls.Add(nameof(CloseAnimationComplete));
            SceneObject.Transform.Find("Content")!.SceneObject.SetActive(false);
        }

        // Private and on the base class: still reached by name.
        private void Flash() => Calls.Add(nameof(Flash));
    }

    private sealed class Popup : PopupBase
    {
        public void Open()
        {
            var content = Transform.Find("Content")!.SceneObject;
            // Opening again does nothing while the content is active and the animator has a state.
            // After a close the content is inactive, so the popup can open again.
            if (content.ActiveSelf && GetComponent<Animator>()!.CurrentState != null)
                return;
            // Play comes first so that the content already has its starting pose when it is
            // switched on.
            GetComponent<Animator>()!.Play("open");
            content.SetActive(true);
        }

        public void Close() => GetComponent<Animator>()!.Play("close");
    }

    private sealed class Showcase : Component
    {
        public SceneObject? Rebuilt { get; private set; }

        /// <summary>
        /// Runs inside the end event of one state, replaces the object that state was animating,
        /// and starts the next state from there.
        /// </summary>
        public void TopCarMoveOutComplete()
        {
            var holder = Transform.Find("Holder")!;
            SceneObject.Destroy(holder.Find("Model")!.SceneObject);
            Rebuilt = new SceneObject("Model", holder);
            // Matches the first key of the clip that follows.
            Rebuilt.Transform.LocalScale = Vector3.Zero;
            GetComponent<Animator>()!.Play("TopCarMoveIn");
        }
    }

    private sealed class ThrowingReceiver : Component
    {
        public int Calls { get; private set; }

        public void OpenAnimationComplete()
        {
            // Counted before the throw, so the test can tell that the call arrived.
            Calls++;
            throw new InvalidOperationException("broken receiver");
        }
    }

    private sealed class Label : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
