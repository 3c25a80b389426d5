using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Localization;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens;

/// <summary>
/// The settings popup over a running level: sliding switches for sound and vibration, the language, an
/// About page and a close button. A switch stores its setting at once; the sound switch also mutes or wakes
/// the audio service at once. A language chosen is stored at once too, and when the popup closes the game
/// scene is built again, so every text on screen comes back in it (the level starts again). While the popup
/// is up the level's game-lock counter is raised, so a press on it never draws on the board.
/// </summary>
public sealed class SettingPopUp : GamePopUpParent
{
    /// <summary>How far a knob runs past its end before it settles, design units.</summary>
    public const float Overshoot = 10f;

    /// <summary>Full-screen blocker that holds input until the opening clip has ended.</summary>
    public Button? panelBtn;

    public SceneObject? soundBut;
    public SceneObject? soundButStart;
    public SceneObject? soundButEnd;
    public Image? soundUnLockImg;
    public SceneObject? vibrationBut;
    public SceneObject? vibrationButStart;
    public SceneObject? vibrationButEnd;
    public Image? vibrationUnLockImg;

    /// <summary>The switches' badges, which show each setting's state in their pictures.</summary>
    public SwitchBadge? soundBadge;
    public SwitchBadge? vibrationBadge;

    /// <summary>The chosen language's own name, between the language row's arrows.</summary>
    public Label? languageName;

    /// <summary>The settings page of the panel, and the About page that takes its place.</summary>
    public SceneObject? settingsPage;
    public SceneObject? aboutPage;

    private bool closing;
    private string languageAtOpen = LanguageChoice.System;

    /// <summary>Fails, naming them, when pieces the popup needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(_animator), _animator), (nameof(content), content), (nameof(panelBtn), panelBtn),
        (nameof(soundBut), soundBut), (nameof(soundButStart), soundButStart), (nameof(soundButEnd), soundButEnd), (nameof(soundUnLockImg), soundUnLockImg),
        (nameof(vibrationBut), vibrationBut), (nameof(vibrationButStart), vibrationButStart), (nameof(vibrationButEnd), vibrationButEnd), (nameof(vibrationUnLockImg), vibrationUnLockImg),
        (nameof(languageName), languageName), (nameof(settingsPage), settingsPage), (nameof(aboutPage), aboutPage));

    /// <summary>Shown and not on its way out: the state in which Escape closes it.</summary>
    public bool IsOpen => IsShown && !closing;

    public override void Open()
    {
        bool opening = !IsShown;
        base.Open();
        closing = false;
        if (GameManager.Instance is { } manager)
            manager.LockGameCnt += 1;
        // Only an opening clip takes the blocker away again; on a popup already open it would stay for good.
        if (opening)
            panelBtn?.SceneObject.SetActive(true);
        PlaceKnob(vibrationBut, vibrationButStart, vibrationButEnd, vibrationUnLockImg, ApplicationModel.IsOpenVibrations);
        PlaceKnob(soundBut, soundButStart, soundButEnd, soundUnLockImg, ApplicationModel.IsOpenSound);
        vibrationBadge?.Show(ApplicationModel.IsOpenVibrations);
        soundBadge?.Show(ApplicationModel.IsOpenSound);
        if (opening)
        {
            languageAtOpen = LanguageChoice.Stored;
            ShowPage(about: false);
        }

        ShowLanguage(LanguageChoice.Stored);
    }

    public override void OpenAnimationComplete()
    {
        base.OpenAnimationComplete();
        panelBtn?.SceneObject.SetActive(false);
    }

    public override void CloseAnimationComplete()
    {
        base.CloseAnimationComplete();
        closing = false;
    }

    public void OnSoundBtnClick()
    {
        bool on = Toggle(soundBut, soundButStart, soundButEnd, soundUnLockImg, ApplicationModel.IsOpenSound);
        ApplicationModel.IsOpenSound = on;
        soundBadge?.Show(on);
        GameAudioManager.Instance?.SetSoundSwitch(on);
    }

    public void OnVibrationClick()
    {
        bool on = Toggle(vibrationBut, vibrationButStart, vibrationButEnd, vibrationUnLockImg, ApplicationModel.IsOpenVibrations);
        ApplicationModel.IsOpenVibrations = on;
        vibrationBadge?.Show(on);
    }

    public void OnCloseBntClick()
    {
        GameAudioManager.Instance?.PlayButton();
        Close();
        closing = true;
        PageManager.Instance?.gamepage?.Open();
        if (GameManager.Instance is { } manager)
            manager.LockGameCnt -= 1;
        if (LanguageChoice.Stored != languageAtOpen)
        {
            languageAtOpen = LanguageChoice.Stored;
            SceneObject.Runtime.Scenes.Load(Scenes.GameScene.Name);
        }
    }

    /// <summary>Steps the language <paramref name="steps"/> places along the choices and stores it at once.</summary>
    public void OnLanguageStep(int steps)
    {
        GameAudioManager.Instance?.PlayButton();
        var resources = SceneObject.Runtime.Resources;
        string next = LanguageChoice.Step(LanguageChoice.Stored, steps, resources);
        if (LanguageChoice.Choose(next, resources))
            ShowLanguage(next);
    }

    public void OnAboutBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        ShowPage(about: true);
    }

    public void OnAboutCloseClick()
    {
        GameAudioManager.Instance?.PlayButton();
        ShowPage(about: false);
    }

    /// <summary>Leaves the level for the level editor (offered with the testers' controls only).</summary>
    public void OnEditorBtnClick()
    {
        GameAudioManager.Instance?.PlayButton();
        SceneObject.Runtime.Scenes.Load(Scenes.EditorScene.Name);
    }

    private void ShowPage(bool about)
    {
        settingsPage?.SetActive(!about);
        aboutPage?.SetActive(about);
    }

    private void ShowLanguage(string choice) => languageName?.Text = LanguageChoice.NameOf(choice, SceneObject.Runtime.Resources);

    /// <summary>Slides a knob to its off marker with a small overshoot and fades its fill out.</summary>
    public static void PlayLockBut(SceneObject? but, SceneObject? butStart, SceneObject? butEnd, Image? unlockImage, Action? callBack) =>
        Slide(but, butEnd, butStart, unlockImage, -Overshoot, 0f, Ease.OutQuad, callBack);

    /// <summary>Slides a knob to its on marker with a small overshoot and fades its fill in.</summary>
    public static void PlayUnlockBut(SceneObject? but, SceneObject? butStart, SceneObject? butEnd, Image? unlockImage, Action? callBack) =>
        Slide(but, butStart, butEnd, unlockImage, Overshoot, 1f, Ease.InQuad, callBack);

    private static void Slide(SceneObject? but, SceneObject? from, SceneObject? to, Image? fill, float overshoot, float alpha, Ease fade, Action? callBack)
    {
        if (but == null || from == null || to == null)
            return;
        var knob = but.Transform;
        Tweens.KillTarget(knob);
        if (fill != null)
            Tweens.KillTarget(fill);

        knob.LocalPosition = from.Transform.LocalPosition;
        var end = to.Transform.LocalPosition;
        knob.LocalMoveTo(end + new Vector3(overshoot, 0f, 0f), 0.3f).WhenComplete(() => knob.LocalMoveTo(end, 0.1f));
        if (fill != null)
        {
            fill.Color = fill.Color.WithAlpha(1f - alpha);
            fill.FadeTo(alpha, 0.4f).WithEase(fade).WhenComplete(callBack);
        }
        else
        {
            callBack?.Invoke();
        }
    }

    private static void PlaceKnob(SceneObject? but, SceneObject? butStart, SceneObject? butEnd, Image? fill, bool on)
    {
        var marker = on ? butEnd : butStart;
        if (but != null && marker != null)
        {
            Tweens.KillTarget(but.Transform);
            but.Transform.LocalPosition = marker.Transform.LocalPosition;
        }

        if (fill != null)
        {
            Tweens.KillTarget(fill);
            fill.Color = fill.Color.WithAlpha(on ? 1f : 0f);
        }
    }

    /// <summary>Runs the switch animation away from <paramref name="isOn"/> and returns the new state.</summary>
    private bool Toggle(SceneObject? but, SceneObject? butStart, SceneObject? butEnd, Image? fill, bool isOn)
    {
        panelBtn?.Interactable = true;
        GameAudioManager.Instance?.PlayButton();
        if (isOn)
            PlayLockBut(but, butStart, butEnd, fill, BlockerOff);
        else
            PlayUnlockBut(but, butStart, butEnd, fill, BlockerOff);
        return !isOn;
    }

    private void BlockerOff() => panelBtn?.Interactable = false;
}
