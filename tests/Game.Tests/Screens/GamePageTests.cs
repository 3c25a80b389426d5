/*
 * Plays the level screen frame by frame through a LevelScreenRig and checks what GamePage shows:
 * the skip button, the undo button, the key slots, the coin label, the first-level hint and the
 * garage button. Each test builds its own rig and disposes it on leaving. Tests report goals, line
 * ends or resets through the manager and the static GameEventManager, step the host, then read the
 * page's fields. Time is counted in frames, 60 to the second, so the loop lengths decide which
 * timers can run out.
 */
using System.Numerics;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens;

namespace RocketRoute.Game.Tests.Screens;

public class GamePageTests
{
    /// <summary>
    /// Needs a loaded level, since a null LevelController would throw here. The count is how many
    /// goals or line ends must be reported before an attempt is decided.
    /// </summary>
    private static int Targets(LevelScreenRig rig) => rig.Manager.LevelController!.TartgetList.Count;

    /// <summary>
    /// Reports one line end per target without a goal, which is how the page learns that the whole
    /// attempt failed. No rocket has to fly for this.
    /// </summary>
    private static void FailEveryRocket(LevelScreenRig rig)
    {
        int targets = Targets(rig);
        for (int i = 0; i < targets; i++)
            rig.Manager.RegisterLineEnd();
    }

    /// <summary>
    /// Both stretches stay below ten seconds, but together they exceed it: 300 frames are 5 s and
    /// 540 frames are 9 s, 14 s in total. A skip timer that ran on across the level change would
    /// therefore fire in the second loop.
    /// </summary>
    [Fact]
    public void PassingWithinTenSecondsNeverShowsTheSkipButtonNorWithdrawsItOnTheNextLevel()
    {
        using var rig = new LevelScreenRig();
        var animator = rig.Page._animator!;
        var seen = new HashSet<string?>();
        for (int i = 0; i < 300; i++)
        {
            rig.Host.Step();
            // State names are gathered per frame because a slide that started and finished between
            // two checks would otherwise go unseen.
            seen.Add(animator.CurrentStateName);
        }

        int level = rig.Manager.UserLevel.lvId;
        for (int i = 0; i < Targets(rig); i++)
            rig.Manager.RegisterGoal();
        // The next level does not start at the last goal itself, so the test steps until the level
        // id has gone up by one.
        Assert.True(rig.Host.StepUntil(() => rig.Manager.UserLevel.lvId == level + 1));
        for (int i = 0; i < 540; i++)
        {
            rig.Host.Step();
            seen.Add(animator.CurrentStateName);
        }

        Assert.DoesNotContain(GamePage.SkipMoveInState, seen);
        Assert.DoesNotContain(GamePage.SkipMoveOutState, seen);
        Assert.False(rig.Page.isPlayedSkipMoveIn);
    }

    /// <summary>
    /// Follows the button through its life: hidden until the delay is over, slid in and clickable,
    /// then slid out when the level changes.
    /// </summary>
    [Fact]
    public void TheSkipButtonSlidesInAfterTenSecondsAndOutWhenTheNextLevelStarts()
    {
        using var rig = new LevelScreenRig();
        var animator = rig.Page._animator!;
        var skip = rig.Page.content!.Transform.Find("BottomBar/SkipRoot/Skip")!;

        // Stops 0.2 s, or 12 frames, before the delay ends to prove the button is not early. The
        // 30 steps allowed next leave some slack for the exact frame.
        rig.Host.StepSeconds(GamePage.SkipDelaySeconds - 0.2f);
        Assert.NotEqual(GamePage.SkipMoveInState, animator.CurrentStateName);
        Assert.True(rig.Host.StepUntil(() => rig.Page.isPlayedSkipMoveIn, 30));
        Assert.Equal(GamePage.SkipMoveInState, animator.CurrentStateName);
        // The slide needs time to finish before the resting position can be compared exactly.
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(LevelScreen.SkipInPosition, skip.LocalPosition);
        // The parent's rectangle is the window the button slides through. Having both corners
        // inside it shows that no part of the button is cut off.
        var window = skip.Parent!.SceneObject.GetComponent<RectElement>()!.ScreenRect;
        var shown = skip.SceneObject.GetComponent<RectElement>()!.ScreenRect;
        Assert.True(window.Contains(shown.Min) && window.Contains(shown.Max), $"skip button {shown} outside its window {window}");

        // Once shown, the skip button is under the pointer and clickable.
        Assert.True(rig.TopHitIsUnder(skip.SceneObject.GetComponent<Button>()!.Rect.ScreenRect.Center, skip.SceneObject));

        // Moves on to the next level without a pass, and one step later the slide out must be
        // playing and the flag cleared.
        rig.Manager.OnTestSkipOption();
        rig.Host.Step();
        Assert.Equal(GamePage.SkipMoveOutState, animator.CurrentStateName);
        Assert.False(rig.Page.isPlayedSkipMoveIn);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(LevelScreen.SkipOutPosition, skip.LocalPosition);
        // Withdrawn means that the button's left edge is at or beyond the window's right edge.
        Assert.True(skip.SceneObject.GetComponent<RectElement>()!.ScreenRect.X >= window.XMax, "the withdrawn skip button still shows");
    }

    /// <summary>
    /// Names the three ways an attempt can end early. The test's switch treats "new line" as its
    /// default case, so a name added here without a case of its own would run as that one.
    /// </summary>
    public static TheoryData<string> EarlyEnds => new() { "undo", "pass", "new line" };

    [Theory]
    [MemberData(nameof(EarlyEnds))]
    public void AnUndoANewLineOrAPassWithinThreeSecondsOfTheFailureKeepsTheUndoButtonSmall(string end)
    {
        using var rig = new LevelScreenRig();
        var undo = rig.Page.unDoLittleGo!.Transform;
        var home = undo.Position;
        FailEveryRocket(rig);
        // Half a second short of the three seconds, so the wait for the big button is running but
        // has not ended.
        rig.Host.StepSeconds(2.5f);
        switch (end)
        {
            case "undo":
                rig.Page.OnUNDOGameBtnClick();
                break;
            case "pass":
                int targets = Targets(rig);
                for (int i = 0; i < targets; i++)
                    rig.Manager.RegisterGoal();
                break;
            default:
                // A new line is imitated by its two reset events, sent in the same order as in the
                // hint test below.
                GameEventManager.SendCarResetStatusEvent();
                GameEventManager.SendOnResetGameElementStatusEvent();
                break;
        }

        // Another 180 frames bring the time since the failure to 5.5 s, well past the moment the
        // button would have grown. Checking inside the loop also catches a growth that is later
        // taken back.
        for (int i = 0; i < 180; i++)
        {
            rig.Host.Step();
            Assert.False(rig.Page.isUnDoBig);
            Assert.Equal(Vector3.One, undo.LocalScale);
        }

        Assert.Equal(home, undo.Position);
        Assert.Equal(0f, rig.Page.unDoFadeImage!.Color.A);
    }

    [Fact]
    public void ThreeAndAHalfSecondsAfterEveryRocketFailedTheUndoButtonIsLargeAndItsGlowPulsesUntilTheUndo()
    {
        using var rig = new LevelScreenRig();
        var undo = rig.Page.unDoLittleGo!.Transform;
        var home = undo.Position;
        FailEveryRocket(rig);
        // The 0.85 s beyond the wait lets the growth finish, so the scale can be compared exactly.
        rig.Host.StepSeconds(GamePage.UndoWaitSeconds + 0.85f);

        Assert.True(rig.Page.isUnDoBig);
        Assert.Equal(new Vector3(LevelScreen.UndoBigScale, LevelScreen.UndoBigScale, 1f), undo.LocalScale);
        Assert.True(Vector3.Distance(rig.Page.unDoBigGo!.Transform.Position, undo.Position) < 0.5f);
        var glow = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            rig.Host.Step();
            glow.Add(rig.Page.unDoFadeImage!.Color.A);
        }

        // Two seconds of samples must reach both ends of the pulse. A glow stuck at one level
        // would fail one of the two ranges.
        Assert.InRange(glow.Max(), 0.6f, 0.7f);
        Assert.InRange(glow.Min(), 0f, 0.1f);

        // The grown button is still the undo button: a click on it takes the attempt back.
        int undos = 0;
        // A named local function lets the same handler be removed in the finally block. The event
        // is static, so a handler left behind would outlive this test.
        void Count() => undos++;
        GameEventManager.OnGameUNDOEvent += Count;
        try
        {
            rig.Click(undo.Find("UndoButton")!.SceneObject.GetComponent<Button>()!);
        }
        finally
        {
            GameEventManager.OnGameUNDOEvent -= Count;
        }

        Assert.Equal(1, undos);
        Assert.False(rig.Page.isUnDoBig);
        Assert.Equal(Vector3.One, undo.LocalScale);
        Assert.True(Vector3.Distance(home, undo.Position) < 0.01f);
        // The undo also clears the reported line ends, so the next attempt counts from zero.
        Assert.Equal(0, rig.Manager.ArrivedLineEndCnt);
    }

    /// <summary>
    /// The slots show the sum, capped at three: 0 + 2 fills two slots, while 3 + 1 makes four and
    /// still fills three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 1, 3)]
    public void TheKeySlotsShowStoredPlusCollectedKeys(int stored, int picked, int filled)
    {
        using var rig = new LevelScreenRig(() => ApplicationModel.userData.KeyCount = stored);
        rig.Manager.KeyCollectCnt = picked;

        Image[] slots = [rig.Page.oneKey!, rig.Page.twoKey!, rig.Page.threeKey!];
        // Slots fill from the left, so a total of 2 expects obtained, obtained, not obtained in
        // that order.
        var expected = Enumerable.Range(0, 3).Select(i => i < filled ? rig.Page.keyObtain : rig.Page.keyUnObtain);
        Assert.Equal(expected, slots.Select(s => s.Texture));
    }

    [Fact]
    public void ANegativeKeyTotalIsLoggedAndShownAsNoKeys()
    {
        using var rig = new LevelScreenRig(() => ApplicationModel.userData.KeyCount = 1);
        using var log = Log.Capture();
        // One stored key and minus three collected make a total of -2. The log capture has to be
        // open before this assignment, which is what triggers the message.
        rig.Manager.KeyCollectCnt = -3;

        Assert.True(log.Contains("key count less zero"));
        Assert.All([rig.Page.oneKey!, rig.Page.twoKey!, rig.Page.threeKey!], s => Assert.Same(rig.Page.keyUnObtain, s.Texture));
    }

    [Fact]
    public void TheCoinLabelShowsStoredPlusCollectedCoinsAndLevelEntryDoesNotRefreshIt()
    {
        using var rig = new LevelScreenRig(() => ApplicationModel.userData.CoinCount = 40);
        var label = rig.Page.coinTextMeshPro!;
        Assert.Equal("40", label.Text);

        rig.Manager.CoinCollectCnt = 3;
        Assert.Equal("43", label.Text);
        // Raised by hand for the level already in play. The label must keep 43, the 40 stored plus
        // 3 collected, instead of being written anew.
        GameEventManager.SendOnGameEnterEvent(rig.Manager.UserLevel.lvId, false);
        Assert.Equal("43", label.Text);
    }

    [Fact]
    public void TheFirstLevelOfARunLoopsTheHintUntilTheFirstReset()
    {
        using var rig = new LevelScreenRig(firstLevelOfRun: true);
        var prompt = rig.Page.promptGo!;
        Assert.True(prompt.ActiveSelf);
        Assert.Equal($"Level {rig.Manager.UserLevel.lvId}", rig.Page.levelTextMesh!.Text);

        // Two full rounds there and back: the text keeps coming and going.
        int peaks = 0;
        // A peak counts when the alpha falls after a frame above 0.99, and only once until it
        // climbs again. For example 0.5, 1, 0.9, 0.8 gives one peak, and the next rise arms the
        // check for another.
        bool rising = true;
        float last = 0f;
        for (int i = 0; i < 60 * 10; i++)
        {
            rig.Host.Step();
            float a = rig.Page.promptDesc!.Color.A;
            if (rising && a < last && last > 0.99f)
            {
                peaks++;
                rising = false;
            }
            else if (!rising && a > last)
            {
                rising = true;
            }

            last = a;
        }

        Assert.True(peaks >= 3, $"the hint faded in {peaks} times in 10 s");
        Assert.True(Tweens.IsRunning(GamePage.PromptTweenId));

        // The first reset must hide the hint and also stop its tween, which would otherwise keep
        // running on a hidden text.
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        Assert.False(prompt.ActiveSelf);
        Assert.False(Tweens.IsRunning(GamePage.PromptTweenId));
        Assert.False(rig.Page.garageBtn!.ActiveSelf);
    }

    [Fact]
    public void ALevelStartedAfterTheFirstShowsNoHintButOffersTheGarage()
    {
        using var rig = new LevelScreenRig(firstLevelOfRun: false);
        Assert.False(rig.Page.promptGo!.ActiveSelf);
        Assert.True(rig.Page.garageBtn!.ActiveSelf);
        Assert.True(rig.Page.garageBtn.GetComponent<Button>()!.Interactable);
    }
}
