/*
 * Lays out the testers' native-ad buttons as two rows of five and wires them to a TestNative
 * component on the same panel. BuildSettings calls it only when the test controls are enabled. One
 * table pairs labels with handlers, and the loop derives object name, position and caption from
 * it.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens;

public static partial class LevelScreen
{
    /// <summary>
    /// The testers' native-ad panel, under the settings (test controls only): one button per kind of native
    /// ad and one that hides it, each a method of <see cref="TestNative"/>. The labels are for testers and
    /// stay in English.
    /// </summary>
    private static TestNative BuildNativeAdTests(Transform column)
    {
        var panel = UiKit.Group(column, "NativeAdTests");
        // The panel spans -610 to -790 in the column, just below the editor button, which ends at
        // -600.
        panel.Set(Centre, Centre, Centre, new Vector2(1000f, 180f), new Vector2(0f, -700f));
        var tests = panel.SceneObject.AddComponent<TestNative>();
        (string Label, Action Press)[] buttons =
        [
            ("Banner", tests.OnNativeBannerClick),
            ("Loading", tests.OnNativeLoadingClick),
            ("Interstitial", tests.OnNativeInterstitialClick),
            ("Ins SDK", tests.OnNativeInsSdkClick),
            ("Splash", tests.OnNativeSplashClick),
            ("Lucky box", tests.OnNativeLuckyBoxClick),
            ("Video offer", tests.OnNativeVideoOfferClick),
            ("Special offer", tests.OnNativeSpecialOfferClick),
            ("Offer banner", tests.OnNativeVideoOfferForBanner),
            ("Hide", tests.OnHideNative),
        ];
        var size = new Vector2(190f, 80f);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, press) = buttons[i];
            // Spaces are taken out of the label for the object name, so "Lucky box" becomes
            // "NativeLuckybox".
            var button = UiKit.Button(panel.Transform, "Native" + label.Replace(" ", "", StringComparison.Ordinal), UiPalette.PurpleFace, UiPalette.PurpleLip, size, 24f, 8f);
            // The column is i % 5 - 2, from -2 to 2, in steps of 200: i = 7 gives x = 0 in the
            // lower row. There are only two rows, so an eleventh entry would land on top of the
            // sixth.
            var at = new Vector2((i % 5 - 2) * 200f, i < 5 ? 45f : -45f);
            button.Button.Rect.Set(Centre, Centre, Centre, size, at);
            var caption = UiKit.Text(button.Body.Transform, "Caption", label, 28f, Color.White, TextLook.Shadowed);
            caption.Box().SizeDelta = new Vector2(-16f, -8f);
            button.Feel.Rescan();
            button.Button.Clicked += press;
        }

        return tests;
    }
}
