/*
 * Builds the settings popup and the gear button that opens it. BuildSettings creates the popup
 * under a canvas, gets its two switches from BuildSwitchRow and its opening and closing motion
 * from PopupAnimator, and copies the resulting references into the popup's fields.
 * WireSettingsButton then joins the popup to the game page, so it needs both of them built first.
 * The animation paths and the lookup of the top bar go by object name, so those names are part of
 * the contract.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens;

public static partial class LevelScreen
{
    /// <summary>Alpha of the dimming behind an open popup.</summary>
    public const float DimAlpha = 0.62f;

    /// <summary>Distance of a switch knob's markers from the switch's centre.</summary>
    public const float KnobTravel = 52f;

    /// <summary>
    /// The popup component and its animator sit on the outer object while the visible parts are
    /// under Content. Content is switched off at the end, which hides the popup but leaves the
    /// component and animator on an active object.
    /// </summary>
    private static SettingPopUp BuildSettings(Transform canvas)
    {
        var popupObject = new SceneObject("SettingPopUp", canvas);
        popupObject.AddComponent<RectElement>().Stretch();
        var content = UiKit.Group(popupObject.Transform, "Content");
        var popup = popupObject.AddComponent<SettingPopUp>();
        popup.content = content.SceneObject;

        // Starts transparent; the open clip raises it to DimAlpha.
        var dim = UiKit.Shape(content.Transform, "Dim", UiPalette.Dim.WithAlpha(0f));
        dim.Rect.Stretch();
        // The dimming catches every press, so nothing under the popup is touched while it is up.
        dim.RaycastTarget = true;

        var column = UiKit.Group(content.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();
        var panelFace = UiKit.Panel(column.Transform, "Panel", UiPalette.PanelFace, UiPalette.PanelLip, 64f, 18f);
        // UiKit.Panel returns the face, so its parent is fetched to size and place the whole
        // panel, lip included.
        var panel = panelFace.Transform.Parent!.SceneObject.GetComponent<RectElement>()!;
        panel.Set(Centre, Centre, Centre, new Vector2(860f, 1000f), new Vector2(0f, 30f));

        // The settings and the About page share the panel; one of them shows at a time.
        var page = UiKit.Group(panel.Transform, "Settings");
        popup.settingsPage = page.SceneObject;
        Header(page.Transform, LevelScreenText.SettingsTitle);

        // Belongs to the panel and not to the settings page, so it stays available while the About
        // page is showing.
        var close = UiKit.IconButton(panel.Transform, "CloseButton", UiIcon.Close, UiPalette.RedFace, UiPalette.RedLip, 112f);
        close.Button.Rect.Set(Vector2.One, Vector2.One, Centre, new Vector2(112f, 112f), new Vector2(-34f, -34f));
        close.Button.Clicked += popup.OnCloseBntClick;

        // The rows are 160 high and set at 220, 40 and -140, a step of 180, which leaves 20
        // between them.
        var sound = BuildSwitchRow(page.Transform, "SoundRow", UiIcon.Sound, UiIcon.SoundOff, LevelScreenText.Sound, new Vector2(0f, 220f));
        sound.Button.Clicked += popup.OnSoundBtnClick;
        popup.soundBut = sound.Knob;
        popup.soundButStart = sound.Start;
        popup.soundButEnd = sound.End;
        popup.soundUnLockImg = sound.Fill;
        popup.soundBadge = sound.Badge;

        var vibration = BuildSwitchRow(page.Transform, "VibrationRow", UiIcon.Vibration, UiIcon.VibrationOff, LevelScreenText.Vibration, new Vector2(0f, 40f));
        vibration.Button.Clicked += popup.OnVibrationClick;
        popup.vibrationBut = vibration.Knob;
        popup.vibrationButStart = vibration.Start;
        popup.vibrationButEnd = vibration.End;
        popup.vibrationUnLockImg = vibration.Fill;
        popup.vibrationBadge = vibration.Badge;

        BuildLanguageRow(page.Transform, popup, new Vector2(0f, -140f));

        var about = BottomButton(page.Transform, "AboutButton", LevelScreenText.About, UiPalette.BlueFace, UiPalette.BlueLip, -190f);
        about.Clicked += popup.OnAboutBtnClick;
        var done = BottomButton(page.Transform, "DoneButton", LevelScreenText.Done, UiPalette.SkipFace, UiPalette.SkipLip, 190f);
        // Shares its handler with the close button, so both ways out behave the same.
        done.Clicked += popup.OnCloseBntClick;

        popup.aboutPage = BuildAbout(panel.Transform, popup);

        if (TestControls.Enabled)
        {
            // The testers' way into the level editor, under the panel.
            var editor = UiKit.Button(column.Transform, "EditorButton", UiPalette.PurpleFace, UiPalette.PurpleLip, new Vector2(440f, 120f), 40f, 12f);
            // A child of the column, as the native-ad panel is, so the clips that scale the
            // settings panel do not move it. Its top at -480 is just below the panel's bottom at
            // -470.
            editor.Button.Rect.Set(Centre, Centre, Centre, new Vector2(440f, 120f), new Vector2(0f, -540f));
            var editorText = UiKit.Text(editor.Body.Transform, "Caption", UiKit.T(LevelScreenText.Editor), 48f, Color.White, TextLook.Shadowed);
            editorText.Box().SizeDelta = new Vector2(-40f, -10f);
            editor.Feel.Rescan();
            editor.Button.Clicked += popup.OnEditorBtnClick;
            BuildNativeAdTests(column.Transform);
        }

        // Last, so it lies over everything while the opening plays.
        var blocker = UiKit.Shape(content.Transform, "PanelBtn", Color.Clear);
        blocker.Rect.Stretch();
        // The blocker is invisible but is still hit by presses, and its button is built as not
        // interactable, so a press on it triggers nothing.
        blocker.RaycastTarget = true;
        popup.panelBtn = blocker.SceneObject.AddComponent<Button>();
        popup.panelBtn.Interactable = false;

        // Both paths start at the popup object and must match the names given above; a renamed
        // Dim, Column or Panel would no longer be found by the clips.
        popup._animator = PopupAnimator(popupObject, "Content/Dim", "Content/Column/Panel");
        content.SceneObject.SetActive(false);
        popup.CheckWiring();
        return popup;
    }

    /// <summary>The "open" and "close" states of a popup, each ending in its completion event, behind an idle state that does nothing.</summary>
    internal static Animator PopupAnimator(SceneObject popup, string dimPath, string panelPath)
    {
        var animator = popup.AddComponent<Animator>();
        // An empty clip with no end event: an animator resting here neither moves the panel nor
        // reports an opening or closing.
        animator.AddState("idle", new AnimationClip("idle"));
        // The panel grows from 0.6 to 1.05 and settles at 1 at time 0.32, after the dimming has
        // finished at 0.25, so the end event comes when both are at rest.
        animator.AddState(GamePopUpParent.OpenState, new AnimationClip(GamePopUpParent.OpenState)
            .Alpha(dimPath, (0f, 0f, Ease.OutQuad), (0.25f, DimAlpha))
            .Scale(panelPath, (0f, new Vector3(0.6f, 0.6f, 1f), Ease.OutQuad), (0.2f, new Vector3(1.05f, 1.05f, 1f), Ease.InOutQuad), (0.32f, Vector3.One))
            .CallingAtEnd(GamePopUpParent.OpenClipEndEvent));
        // Starts from DimAlpha and full scale, exactly where the open clip ends, so nothing jumps.
        // The panel is left at half size, which does no harm because the open clip sets its own
        // starting scale.
        animator.AddState(GamePopUpParent.CloseState, new AnimationClip(GamePopUpParent.CloseState)
            .Alpha(dimPath, (0f, DimAlpha, Ease.InQuad), (0.24f, 0f))
            .Scale(panelPath, (0f, Vector3.One, Ease.OutQuad), (0.08f, new Vector3(1.04f, 1.04f, 1f), Ease.InQuad), (0.24f, new Vector3(0.5f, 0.5f, 1f)))
            .CallingAtEnd(GamePopUpParent.CloseClipEndEvent));
        return animator;
    }

    /// <summary>
    /// What the popup needs from a finished row: the button to subscribe to, the knob with its two
    /// end markers, the fill that shows the on colour, and the badge.
    /// </summary>
    private readonly record struct SwitchRow(Button Button, SceneObject Knob, SceneObject Start, SceneObject End, Image Fill, SwitchBadge Badge);

    /// <summary>
    /// Used for both sound and vibration, so it knows nothing of either setting; the caller
    /// subscribes the click and stores the parts.
    /// </summary>
    private static SwitchRow BuildSwitchRow(Transform panel, string name, UiIcon icon, UiIcon offIcon, string captionKey, Vector2 position)
    {
        var row = UiKit.Shape(panel, name, UiPalette.PanelInset, 40f);
        row.Rect.Set(Centre, Centre, Centre, new Vector2(740f, 160f), position);
        var badge = UiKit.Shape(row.Transform, "Badge", UiPalette.BlueFace, 56f);
        badge.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(112f, 112f), new Vector2(86f, 0f));
        var look = badge.SceneObject.AddComponent<SwitchBadge>();
        look.badge = badge;
        look.picture = UiKit.Picture(badge.Transform, "Icon", icon, 88f);
        look.onIcon = icon;
        look.offIcon = offIcon;
        var caption = UiKit.Text(row.Transform, "Caption", UiKit.T(captionKey), 56f, UiPalette.Ink, TextLook.Plain);
        caption.Alignment = TextAlignment.Left;
        // The caption is 740 - 420 = 320 wide and starts at 168, so it lies between the badge,
        // which ends at 142, and the switch, which starts at 498.
        caption.Box().Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(-420f, 0f), new Vector2(168f, 0f));

        // A transparent rectangle that takes the presses for the whole switch, not just for the
        // knob.
        var hit = UiKit.Shape(row.Transform, "Switch", Color.Clear);
        hit.RaycastTarget = true;
        var root = hit.Rect;
        root.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Centre, new Vector2(208f, 104f), new Vector2(-138f, 0f));
        var button = root.SceneObject.AddComponent<Button>();
        var body = UiKit.Group(root.Transform, "Body");
        var track = UiKit.Shape(body.Transform, "Track", UiPalette.SwitchOff, 52f);
        track.Rect.Stretch();
        // Same size as the track and made after it, so while visible it covers the off colour
        // completely.
        var fill = UiKit.Shape(body.Transform, "Fill", UiPalette.SwitchOn, 52f);
        fill.Rect.Stretch();
        var start = new SceneObject("Start", body.Transform).AddComponent<RectElement>();
        // Start and End are empty markers that give the knob its two resting places. At 52 from
        // the centre, a knob 84 wide reaches 94 of the track's 104, leaving a margin of 10.
        start.Set(Centre, Centre, Centre, new Vector2(10f, 10f), new Vector2(-KnobTravel, 0f));
        var end = new SceneObject("End", body.Transform).AddComponent<RectElement>();
        end.Set(Centre, Centre, Centre, new Vector2(10f, 10f), new Vector2(KnobTravel, 0f));
        var knob = new SceneObject("Knob", body.Transform).AddComponent<RectElement>();
        knob.Set(Centre, Centre, Centre, new Vector2(84f, 84f), new Vector2(-KnobTravel, 0f));
        var shadow = UiKit.Shape(knob.Transform, "Shadow", UiPalette.Ink.WithAlpha(0.25f), 0f, ImageShape.Ellipse);
        shadow.Rect.Set(Centre, Centre, Centre, new Vector2(84f, 84f), new Vector2(0f, -6f));
        var disc = UiKit.Shape(knob.Transform, "Disc", Color.White, 0f, ImageShape.Ellipse);
        disc.Rect.Stretch();
        button.TargetGraphic = track;
        // The press effect is bound to Body, a child, so the rectangle that receives the presses
        // is not the one it works on.
        root.SceneObject.AddComponent<ButtonFeel>().Bind(button, body.Transform, track);
        return new SwitchRow(button, knob.SceneObject, start.SceneObject, end.SceneObject, fill, look);
    }

    /// <summary>The settings button of the display: it lowers the coin counter among the canvases and opens the popup.</summary>
    private static void WireSettingsButton(GamePage page, SettingPopUp settings)
    {
        // Found by the name BuildGamePage gave it, so the page must be built first and the bar
        // must keep that name.
        var top = page.content!.Transform.Find("TopBar")!;
        var button = UiKit.IconButton(top, "SettingsButton", UiIcon.Gear, UiPalette.BlueFace, UiPalette.BlueLip, 132f);
        button.Button.Rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(132f, 132f), new Vector2(108f, -112f));
        // Handlers run in the order they are added, so the page reacts before the popup starts to
        // open.
        button.Button.Clicked += page.OnSettingBtnClick;
        button.Button.Clicked += settings.Open;
    }
}
