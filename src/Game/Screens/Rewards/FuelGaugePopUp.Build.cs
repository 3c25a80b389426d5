/*
 * Builds the gauge popup as a scene tree under the given canvas and hands it back hidden. The fill
 * image and percent label made here are the two pieces ShowProgress writes to, and the end events
 * of the two clips drive the count-up and the hand-back in the popup's other half. Object names
 * matter, because the clips find the card by its path.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;
using static RocketRoute.Game.Screens.LevelScreen;

namespace RocketRoute.Game.Screens.Rewards;

public sealed partial class FuelGaugePopUp
{
    // The gauge sits under the level-complete display's coin row.
    internal static FuelGaugePopUp BuildFuelGauge(Transform canvas)
    {
        var popupObject = new SceneObject("FuelGaugePopUp", canvas);
        popupObject.AddComponent<RectElement>().Stretch();
        var content = UiKit.Group(popupObject.Transform, "Content");
        var popup = popupObject.AddComponent<FuelGaugePopUp>();
        popup.content = content.SceneObject;

        var column = UiKit.Group(content.Transform, "Column");
        column.SceneObject.AddComponent<ScreenColumn>();
        var card = UiKit.Panel(column.Transform, "Card", UiPalette.PanelFace, UiPalette.PanelLip, 48f, 14f);
        // The element Panel returns sits inside an outer object, so size and place go to its
        // parent, which also carries the caption and the track.
        var cardRect = card.Transform.Parent!.SceneObject.GetComponent<RectElement>()!;
        cardRect.Set(Centre, Centre, Centre, new Vector2(800f, 250f), new Vector2(0f, -330f));
        var caption = UiKit.Text(cardRect.Transform, "Caption", UiKit.T(RewardText.GaugeCaption), 50f, UiPalette.Ink, TextLook.Plain);
        caption.Box().Set(Top, Top, Top, new Vector2(700f, 70f), new Vector2(0f, -20f));

        var track = UiKit.Shape(cardRect.Transform, "Track", UiPalette.PanelInset, 40f);
        track.Rect.Set(Centre, Centre, Centre, new Vector2(700f, 80f), new Vector2(0f, -40f));
        var fill = UiKit.Shape(track.Transform, "Fill", UiPalette.SkipFace, 40f);
        fill.Rect.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        // ShowProgress sets this to percent / 100, so 35 fills 0.35 of the track's width; it stays
        // empty until Open shows the stored progress.
        fill.FillAmount = 0f;
        popup.carScheduleImg = fill;
        var percent = UiKit.Text(track.Transform, "Percent", "0%", 56f, Color.White);
        percent.Box().SizeDelta = new Vector2(0f, 0f);
        popup.textMeshPro = percent;

        var animator = popupObject.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle"));
        // The path must match the object names above. The end event lets the count-up start only
        // once the card has reached full size.
        animator.AddState(new AnimationClip(GamePopUpParent.OpenState)
            .Scale("Content/Column/Card", (0f, new Vector3(0.2f, 0.2f, 1f), Ease.OutBack), (0.3f, Vector3.One))
            .CallingAtEnd(GamePopUpParent.OpenClipEndEvent));
        animator.AddState(new AnimationClip(GamePopUpParent.CloseState)
            .Scale("Content/Column/Card", (0f, Vector3.One, Ease.InBack), (0.25f, new Vector3(0.2f, 0.2f, 1f)))
            .CallingAtEnd(GamePopUpParent.CloseClipEndEvent));
        popup._animator = animator;
        content.SceneObject.SetActive(false);
        // Comes after the animator is assigned, since the check fails on any of the four pieces
        // that is still null.
        popup.CheckWiring();
        return popup;
    }
}
