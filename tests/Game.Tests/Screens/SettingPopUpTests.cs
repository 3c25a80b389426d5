/*
 * Drives the settings popup through the running level scene, mostly by clicks and key presses, and
 * checks the stored settings, the popup's look and the hold it puts on the game. Tests usually
 * open it with OpenByClick, which steps past the opening clip, then act on a button found by its
 * path in the object tree. IsOpen follows the request at once, while IsShown stays true until the
 * closing clip has ended, so the tests step time between the two. The later tests follow the ways
 * out of the popup, to a rebuilt scene in another language, the about page, the level editor and
 * the native ad panel. Sound, vibration, test controls and the ad SDK are static state, set up
 * before a test relies on them.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Credits;
using RocketRoute.Game.Model.Localization;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Tools.Editor;

namespace RocketRoute.Game.Tests.Screens;

public class SettingPopUpTests
{
    private static Button SettingsButton(LevelScreenRig rig) =>
        rig.Page.content!.Transform.Find("TopBar/SettingsButton")!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// The knob is only the moving part; the button that takes the press sits two levels above it
    /// in the tree.
    /// </summary>
    private static Button Switch(SceneObject knob) => knob.Transform.Parent!.Parent!.SceneObject.GetComponent<Button>()!;

    private static void OpenByClick(LevelScreenRig rig)
    {
        rig.Click(SettingsButton(rig));
        // Half a second is enough for the opening clip to end, after which the blocker no longer
        // covers the popup's buttons.
        rig.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void OpeningWithSoundOnAndVibrationOffPlacesTheKnobsAndFills()
    {
        using var rig = new LevelScreenRig(() =>
        {
            ApplicationModel.IsOpenSound = true;
            ApplicationModel.IsOpenVibrations = false;
        });
        var s = rig.Settings;
        OpenByClick(rig);

        Assert.True(s.IsOpen);
        // The end marker is the place for on and the start marker the place for off, and the fill
        // is fully opaque or fully clear to match.
        Assert.Equal(s.soundButEnd!.Transform.LocalPosition, s.soundBut!.Transform.LocalPosition);
        Assert.Equal(1f, s.soundUnLockImg!.Color.A);
        Assert.Equal(s.vibrationButStart!.Transform.LocalPosition, s.vibrationBut!.Transform.LocalPosition);
        Assert.Equal(0f, s.vibrationUnLockImg!.Color.A);

        // The opening clip has ended: the blocker is gone, the coin counter lies under the dimming.
        Assert.False(s.panelBtn!.SceneObject.ActiveSelf);
        Assert.False(rig.Page.coinGo!.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(1, rig.Manager.LockGameCnt);
    }

    [Fact]
    public void TurningSoundOffStoresFalseAtOnceAndMutesTheMusic()
    {
        using var rig = new LevelScreenRig(() => ApplicationModel.IsOpenSound = true);
        var music = rig.AudioService.background!;
        Assert.True(music.IsPlaying);
        OpenByClick(rig);
        var button = rig.AudioService.button!;
        // Taken after the popup has opened, so the click on the settings button is not counted
        // below.
        int pressesHeard = button.PlayCount;

        rig.Click(Switch(rig.Settings.soundBut!));

        // The press that turns the sound off is still heard; only later sounds are silent.
        Assert.Equal(pressesHeard + 1, button.PlayCount);
        Assert.Equal("False", rig.Sandbox.Store.GetString(ApplicationModel.KEY_IS_OPEN_SOUND, ""));
        Assert.True(music.IsPaused);
        rig.AudioService.PlayCoinGet();
        rig.AudioService.PlayButton();
        // The count has not moved since the switch was pressed, so the PlayButton call made with
        // the sound off did not play.
        Assert.Equal(pressesHeard + 1, button.PlayCount);

        // And back on: the music goes on where it was.
        rig.Host.StepSeconds(0.5f);
        rig.Click(Switch(rig.Settings.soundBut!));
        Assert.Equal("True", rig.Sandbox.Store.GetString(ApplicationModel.KEY_IS_OPEN_SOUND, ""));
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKnobOvershootsByTenUnitsThenSettles(bool startsOn)
    {
        using var rig = new LevelScreenRig(() => ApplicationModel.IsOpenVibrations = startsOn);
        var s = rig.Settings;
        OpenByClick(rig);
        var knob = s.vibrationBut!.Transform;
        // The goal is the marker opposite to where the knob starts: a switch that is on travels to
        // the start marker.
        var goal = (startsOn ? s.vibrationButStart! : s.vibrationButEnd!).Transform.LocalPosition;
        // The overshoot lies beyond the goal in the direction of travel, so it is subtracted when
        // the knob moves towards off.
        var past = goal + new Vector3(startsOn ? -SettingPopUp.Overshoot : SettingPopUp.Overshoot, 0f, 0f);

        rig.Host.Click(Switch(s.vibrationBut!).Rect.ScreenRect.Center);
        // The value has changed and been stored before the knob's travel is stepped through.
        Assert.Equal(!startsOn, ApplicationModel.IsOpenVibrations);
        Assert.Equal(startsOn ? "False" : "True", rig.Sandbox.Store.GetString(ApplicationModel.KEY_IS_OPEN_VIBRATIONS, ""));

        // The farthest point is the overshoot, reached after 0.3 s; 0.1 s later the knob rests on its marker.
        float farthest = 0f;
        int farthestFrame = 0;
        for (int frame = 1; frame <= 30; frame++)
        {
            rig.Host.Step();
            // The sign makes a distance past the goal positive in both directions. Moving left to
            // a goal at 0, a knob at -10 gives -10 times -1, which is 10; short of the goal the
            // result is negative and never becomes the farthest point.
            float beyond = (knob.LocalPosition.X - goal.X) * MathF.Sign(past.X - goal.X);
            // A strict comparison keeps the first frame at the peak, which the timing check below
            // depends on.
            if (beyond > farthest)
            {
                farthest = beyond;
                farthestFrame = frame;
            }
        }

        // A frame may fall just beside the peak, so half a unit less is accepted, but beyond it
        // only a rounding error is.
        Assert.InRange(farthest, SettingPopUp.Overshoot - 0.5f, SettingPopUp.Overshoot + 0.01f);
        // At 60 frames a second this accepts frames 17 to 20, around the 18th at 0.3 seconds.
        Assert.InRange(farthestFrame / 60f, 0.28f, 0.34f);
        Assert.Equal(goal, knob.LocalPosition);
        Assert.Equal(startsOn ? 0f : 1f, s.vibrationUnLockImg!.Color.A);
        Assert.False(s.panelBtn!.Interactable);
    }

    [Fact]
    public void EachOpeningAndClosingMovesTheGameLockAndThePopupHoldsTheBoard()
    {
        using var rig = new LevelScreenRig();
        var s = rig.Settings;
        OpenByClick(rig);
        // Opening a popup that is already open takes the lock a second time; the count does not
        // stop at one.
        s.Open();
        Assert.Equal(2, rig.Manager.LockGameCnt);

        // The dimming takes a press anywhere on the board.
        var middle = new Vector2(rig.Runtime.Screen.Width * 0.5f, rig.Runtime.Screen.Height * 0.5f);
        Assert.True(rig.TopHitIsUnder(middle, s.SceneObject));

        var close = s.content!.Transform.Find("Column/Panel/CloseButton")!.SceneObject.GetComponent<Button>()!;
        rig.Click(close);
        // One close gives back one lock, so after two openings one remains.
        Assert.Equal(1, rig.Manager.LockGameCnt);
        // The coin counter is raised above the dimming as soon as closing starts, while the popup
        // itself is still shown for its closing clip.
        Assert.True(rig.Page.coinGo!.GetComponent<Canvas>()!.OverrideSorting);
        Assert.True(s.IsShown);
        rig.Host.StepSeconds(0.4f);
        Assert.False(s.IsShown);
        Assert.False(rig.TopHitIsUnder(middle, s.SceneObject));
    }

    [Fact]
    public void EscapeOpensAndClosesThePopupAndCtrlZUndoesOnlyWhileItIsClosed()
    {
        using var rig = new LevelScreenRig();
        var s = rig.Settings;
        int undos = 0;
        // A named local function, so that the same handler can be removed at the end. The event is
        // static, and a handler left on it would go on counting after this test.
        void Count() => undos++;
        GameEventManager.OnGameUNDOEvent += Count;
        try
        {
            Press(rig, Key.Escape);
            Assert.True(s.IsOpen);
            // Both undo shortcuts are tried while the popup is open and must be ignored.
            Press(rig, Key.U);
            PressWithControl(rig, Key.Z);
            Assert.Equal(0, undos);
            Press(rig, Key.Escape);
            Assert.False(s.IsOpen);
            // This press falls within the closing clip and must not open the popup again.
            Press(rig, Key.Escape);
            Assert.False(s.IsOpen);
            rig.Host.StepSeconds(0.5f);
            Assert.False(s.IsShown);
            // The lock is back at zero, so the escape press during closing did not take another
            // one.
            Assert.Equal(0, rig.Manager.LockGameCnt);

            Press(rig, Key.U);
            PressWithControl(rig, Key.Z);
            Press(rig, Key.Z);
            // U and Ctrl+Z count once each, and Z without Ctrl does nothing.
            Assert.Equal(2, undos);
        }
        finally
        {
            GameEventManager.OnGameUNDOEvent -= Count;
        }
    }

    [Fact]
    public void AChosenLanguageIsStoredAtOnceAndTheGameComesBackInItWhenThePopupCloses()
    {
        using var rig = new LevelScreenRig();
        // Kept to compare by reference: a rebuilt scene has a new root object under the same name.
        var game = rig.Runtime.Scenes.Active.FindRoot("Game");
        OpenByClick(rig);
        var row = rig.Settings.content!.Transform.Find("Column/Panel/Settings/LanguageRow")!;
        // Nothing has been chosen yet, so the row shows the name of the system setting; one step
        // on from it is German.
        Assert.Equal(LanguageChoice.NameOf(LanguageChoice.System, rig.Runtime.Resources), rig.Settings.languageName!.Text);

        rig.Click(row.Find("Next")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal("de", rig.Sandbox.Store.GetString(LanguageChoice.PrefKey, ""));
        Assert.Equal("Deutsch", rig.Settings.languageName!.Text);
        // Still the same scene while the popup is up: only closing it rebuilds the texts.
        Assert.Same(game, rig.Runtime.Scenes.Active.FindRoot("Game"));

        rig.Click(rig.Settings.content!.Transform.Find("Column/Panel/Settings/DoneButton")!.SceneObject.GetComponent<Button>()!);
        rig.Host.StepSeconds(0.5f);
        Assert.NotSame(game, rig.Runtime.Scenes.Active.FindRoot("Game"));
        // The page is fetched from the rig again, because the labels must come from the rebuilt
        // scene.
        var undo = rig.Page.content!.GetComponentsInChildren<Label>().Select(l => l.Text);
        Assert.Contains("Zurück", undo);

        // Opening and closing without a change keeps the scene.
        game = rig.Runtime.Scenes.Active.FindRoot("Game");
        OpenByClick(rig);
        Assert.Equal("Deutsch", rig.Settings.languageName!.Text);
        rig.Click(rig.Settings.content!.Transform.Find("Column/Panel/CloseButton")!.SceneObject.GetComponent<Button>()!);
        rig.Host.StepSeconds(0.5f);
        Assert.Same(game, rig.Runtime.Scenes.Active.FindRoot("Game"));
    }

    [Fact]
    public void TheAboutPageShowsTheVersionAndEveryLibraryAndFontAndGivesWayBackToTheSettings()
    {
        using var rig = new LevelScreenRig();
        OpenByClick(rig);
        var panel = rig.Settings.content!.Transform.Find("Column/Panel")!;

        rig.Click(panel.Find("Settings/AboutButton")!.SceneObject.GetComponent<Button>()!);
        // The two pages share one panel and take turns being active, so going to the credits and
        // back leaves the popup open.
        Assert.False(rig.Settings.settingsPage!.ActiveSelf);
        Assert.True(rig.Settings.aboutPage!.ActiveSelf);
        string credits = panel.Find("About/Credits")!.SceneObject.GetComponentInChildren<Label>()!.DisplayText;
        Assert.Contains(GameCredits.Version, credits);
        Assert.All(GameCredits.All, c => Assert.Contains($"{c.Name} · {c.Licence}", credits));

        rig.Click(panel.Find("About/BackButton")!.SceneObject.GetComponent<Button>()!);
        Assert.True(rig.Settings.settingsPage!.ActiveSelf);
        Assert.False(rig.Settings.aboutPage!.ActiveSelf);
        Assert.True(rig.Settings.IsOpen);
    }

    /// <summary>
    /// The key is held for one frame and released for one, so that the next press of the same key
    /// counts as a new one.
    /// </summary>
    private static void Press(LevelScreenRig rig, Key key)
    {
        rig.Runtime.Input.SetKey(key, true);
        rig.Host.Step();
        rig.Runtime.Input.SetKey(key, false);
        rig.Host.Step();
    }

    private static void PressWithControl(LevelScreenRig rig, Key key)
    {
        // Control goes down before the key and comes up only after it, so it is held in the frame
        // where the key is seen.
        rig.Runtime.Input.SetKey(Key.LeftControl, true);
        Press(rig, key);
        rig.Runtime.Input.SetKey(Key.LeftControl, false);
        rig.Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLevelEditorIsReachedFromTheSettingsWithTheTestControlsOnly(bool testControls)
    {
        using var rig = new LevelScreenRig(() => TestControls.Enabled = testControls);
        OpenByClick(rig);
        var entry = rig.Settings.Transform.Find("Content/Column/EditorButton");
        Assert.Equal(testControls, entry != null);
        // Without the test controls the missing button is the whole result, and there is nothing
        // to click.
        if (entry == null)
            return;

        // The editor works in a folder of its own here, never in the checkout's levels.
        LevelFolder.Current = new LevelFolder(Path.Combine(Path.GetTempPath(), "rr-editor-entry"), null);
        rig.Click(entry.SceneObject.GetComponent<Button>()!);
        // The change of scene is not complete at the click, so two frames are stepped before the
        // active scene is read.
        rig.Host.Step(2);

        Assert.Equal(EditorScene.Name, rig.Runtime.Scenes.Active.Name);
        Assert.NotNull(rig.Runtime.Scenes.Active.FindRoot(EditorScene.Name)!.GetComponentInChildren<GameEditorPage>(includeInactive: true));
    }

    [Fact]
    public void TheNativeAdTestPanelUnderTheSettingsShowsANativeAdAndHidesIt()
    {
        using var rig = new LevelScreenRig(() =>
        {
            TestControls.Enabled = true;
            // Nothing is loaded in advance and loading takes no time, so the banner can only come
            // from the button press and is there two frames later.
            AdStandIn.Install(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = false }, seed: 1);
        });
        try
        {
            OpenByClick(rig);
            var panel = rig.Settings.Transform.Find("Content/Column/NativeAdTests");
            Assert.NotNull(panel);
            // An exact count of the panel's children, to be changed together with the panel when
            // an entry is added or removed.
            Assert.Equal(10, panel.ChildCount);

            rig.Click(panel.Find("NativeBanner")!.SceneObject.GetComponent<Button>()!);
            rig.Host.Step(2);
            Assert.NotNull(AdStandIn.Sdk!.Banner);

            rig.Click(panel.Find("NativeHide")!.SceneObject.GetComponent<Button>()!);
            rig.Host.Step(2);
            Assert.Null(AdStandIn.Sdk.Banner);
        }
        finally
        {
            // The SDK is static and would outlast the test. This block runs before the rig is
            // disposed, the same order as in RewardRig.Dispose.
            AdStandIn.Uninstall();
        }
    }
}
