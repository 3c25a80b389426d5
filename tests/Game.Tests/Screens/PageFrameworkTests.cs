/*
 * Tests the shared page, popup and level button classes on objects built in code, without loading
 * a game scene. CountingPopUp stands in for a real popup: its short clips raise the open and close
 * events, and its hooks count them, so the tests can step the host to either side of a clip's end
 * and see what has happened.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Screens;

namespace RocketRoute.Game.Tests.Screens;

public sealed class PageFrameworkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no scene objects or clock carry
    /// over between them.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A popup whose hooks count their calls, with clips that end in the hooks' events.</summary>
    private sealed class CountingPopUp : GamePopUpParent
    {
        public int Opened;
        public int Closed;

        public SceneObject Content => content!;

        public Animator Animator => _animator!;

        public override void OpenAnimationComplete()
        {
            // The base hook runs first, so a count also means that the popup's own handling has
            // finished.
            base.OpenAnimationComplete();
            Opened++;
        }

        public override void CloseAnimationComplete()
        {
            base.CloseAnimationComplete();
            Closed++;
        }

        /// <summary>
        /// Builds a closed popup: the content starts inactive, and the animator has an idle state
        /// besides an open clip of 0.3 s and a close clip of 0.2 s, each calling its hook's event
        /// at the end.
        /// </summary>
        public static CountingPopUp Make()
        {
            var obj = new SceneObject("popup");
            var content = new SceneObject("Content", obj.Transform);
            content.SetActive(false);
            var animator = obj.AddComponent<Animator>();
            animator.AddState("idle", new AnimationClip("idle"));
            animator.AddState(OpenState, new AnimationClip(OpenState, 0.3f).CallingAtEnd(OpenClipEndEvent));
            animator.AddState(CloseState, new AnimationClip(CloseState, 0.2f).CallingAtEnd(CloseClipEndEvent));
            var popup = obj.AddComponent<CountingPopUp>();
            popup.content = content;
            popup._animator = animator;
            return popup;
        }
    }

    [Fact]
    public void OpeningPlaysOpenAndClosingHidesOnlyWhenTheCloseClipEnds()
    {
        var popup = CountingPopUp.Make();
        host.Step();
        popup.Open();
        Assert.True(popup.Content.ActiveSelf);
        Assert.Equal(GamePopUpParent.OpenState, popup.Animator.CurrentStateName);
        // Just past the 0.3 s open clip, so its end event has fired once.
        host.StepSeconds(0.35f);
        Assert.Equal(1, popup.Opened);

        popup.Close();
        // Half of the 0.2 s close clip: the content must still show. The next 0.15 s brings the
        // total to 0.25 s, past its end.
        host.StepSeconds(0.1f);
        Assert.True(popup.Content.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(popup.Content.ActiveSelf);
        Assert.Equal(1, popup.Closed);
    }

    [Fact]
    public void TheBaseOpenOnAnOpenPopupTouchesNothing()
    {
        var popup = CountingPopUp.Make();
        host.Step();
        popup.Open();
        // Stops halfway through the open clip, where a restart would show as a changed state time.
        host.StepSeconds(0.15f);
        float time = popup.Animator.StateTime;

        popup.Open();
        Assert.Equal(time, popup.Animator.StateTime);
        Assert.Equal(GamePopUpParent.OpenState, popup.Animator.CurrentStateName);
        Assert.True(popup.Content.ActiveSelf);
        // 0.15 s and 0.2 s make 0.35 s, past the clip's 0.3 s; had the second Open restarted it,
        // the end would come only at 0.45 s.
        host.StepSeconds(0.2f);
        Assert.Equal(1, popup.Opened);
    }

    [Fact]
    public void HideWithAnEmptyHandlerHidesThePageAndCallsNothing()
    {
        var pageObject = new SceneObject("page");
        var content = new SceneObject("Content", pageObject.Transform);
        var page = pageObject.AddComponent<PageParent>();
        page.content = content;

        page.Hide(null);
        Assert.False(content.ActiveSelf);
        page.Show();
        Assert.True(content.ActiveSelf);

        int calls = 0;
        // Adds 1 if the content is already hidden and 100 if not, so a total of 1 proves one call,
        // made after the hiding.
        page.Hide(() => calls += content.ActiveSelf ? 100 : 1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void LevelButtonInitShowsTheNumberAndLeavesTheButtonInteractable()
    {
        var button = InterfaceFactory.CreateButton(InterfaceFactory.CreateCanvas("c").Transform, "b", "", Engine.Rendering.Color.White, Engine.Rendering.Color.Black);
        var levelButton = button.SceneObject.AddComponent<LevelButton>();
        levelButton.btn = button;
        // The button's first child carries its label, which Init fills with the level number.
        levelButton.textMeshPro = button.Transform.GetChild(0).SceneObject.GetComponent<Label>();
        var level = new LevelModel();

        levelButton.Init(level, 12);

        Assert.Equal("12", levelButton.textMeshPro!.Text);
        Assert.True(button.Interactable);
        Assert.Same(level, levelButton.level);
    }
}
