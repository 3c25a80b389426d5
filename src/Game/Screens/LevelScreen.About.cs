/*
 * Builds the pieces of the settings popup under a panel passed in by the caller: the title ribbon,
 * bottom buttons, language row and About page. The static methods keep no state; each piece comes
 * from UiKit, is anchored to its parent and, where the popup must react or fill it in, is tied to
 * the SettingPopUp given. BuildAbout uses Header for its title and AboutText for its body. Buttons
 * are finished in a fixed order: create, place, add the caption, then rescan the feel.
 */
using System.Numerics;
using System.Text;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model.Credits;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens;

public static partial class LevelScreen
{
    /// <summary>The blue ribbon along the top of a popup panel, with its title.</summary>
    private static void Header(Transform panel, string titleKey)
    {
        var ribbon = UiKit.Panel(panel, "Header", UiPalette.BlueFace, UiPalette.BlueLip, 44f, 12f);
        // Panel returns the face, whose parent is the ribbon's root; moving the root carries lip,
        // face and shine together. The centre sits 6 below the panel's top edge, so with a height
        // of 130 about 59 stand out above it.
        ribbon.Transform.Parent!.SceneObject.GetComponent<RectElement>()!.Set(Top, Top, Centre, new Vector2(600f, 130f), new Vector2(0f, -6f));
        var title = UiKit.Text(ribbon.Transform.Parent!, "Title", UiKit.T(titleKey), 66f, Color.White);
        // The text box is stretched over the ribbon, so a negative size is an inset: 600 × 130
        // leaves 540 × 120 for the title.
        title.Box().SizeDelta = new Vector2(-60f, -10f);
    }

    /// <summary>One of the two buttons along the bottom of the settings panel, <paramref name="x"/> from its centre.</summary>
    private static Button BottomButton(Transform panel, string name, string captionKey, Color face, Color lip, float x)
    {
        var size = new Vector2(340f, 130f);
        var button = UiKit.Button(panel, name, face, lip, size, 48f, 14f);
        button.Button.Rect.Set(Bottom, Bottom, Centre, size, new Vector2(x, 110f));
        var caption = UiKit.Text(button.Body.Transform, "Caption", UiKit.T(captionKey), 56f, Color.White, TextLook.Shadowed);
        caption.Box().SizeDelta = new Vector2(-40f, -10f);
        // Button binds the feel before any caption exists, so the rescan must come after the
        // caption is added.
        button.Feel.Rescan();
        // No click handler is attached here; the caller subscribes to the returned button.
        return button.Button;
    }

    /// <summary>
    /// The language row: its caption over the chosen language's own name, between arrows that step through
    /// "system" and the shipped languages.
    /// </summary>
    private static void BuildLanguageRow(Transform panel, SettingPopUp popup, Vector2 position)
    {
        var row = UiKit.Shape(panel, "LanguageRow", UiPalette.PanelInset, 40f);
        row.Rect.Set(Centre, Centre, Centre, new Vector2(740f, 160f), position);
        var badge = UiKit.Shape(row.Transform, "Badge", UiPalette.BlueFace, 56f);
        badge.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(112f, 112f), new Vector2(86f, 0f));
        var glyphs = UiKit.Text(badge.Transform, "Icon", "A文", 46f, Color.White, TextLook.Shadowed);
        glyphs.Box().SizeDelta = new Vector2(-12f, -12f);

        var caption = UiKit.Text(row.Transform, "Caption", UiKit.T(LevelScreenText.Language), 36f, UiPalette.Ink.WithAlpha(0.7f), TextLook.Plain);
        caption.Box().Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-460f, -100f), new Vector2(84f, 44f));
        var name = UiKit.Text(row.Transform, "Name", "", 52f, UiPalette.Ink, TextLook.Plain);
        name.Box().Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-460f, -80f), new Vector2(84f, -18f));
        // The label is created empty and handed to the popup; nothing here writes the language's
        // name into it.
        popup.languageName = name;

        var back = ArrowButton(row.Transform, "Previous", "‹", new Vector2(214f, 0f), 0f);
        back.Clicked += () => popup.OnLanguageStep(-1);
        var next = ArrowButton(row.Transform, "Next", "›", new Vector2(-62f, 0f), 1f);
        next.Clicked += () => popup.OnLanguageStep(1);
    }

    /// <summary>
    /// An anchorX of 0 measures the position from the row's left edge, 1 from its right. Previous
    /// at 214, 96 wide, covers 166 to 262 from the left, clear of the badge that ends at 142.
    /// </summary>
    private static Button ArrowButton(Transform row, string name, string arrow, Vector2 position, float anchorX)
    {
        var size = new Vector2(96f, 104f);
        var button = UiKit.Button(row, name, UiPalette.BlueFace, UiPalette.BlueLip, size, 40f, 10f);
        var anchor = new Vector2(anchorX, 0.5f);
        button.Button.Rect.Set(anchor, anchor, Centre, size, position);
        var caption = UiKit.Text(button.Body.Transform, "Arrow", arrow, 84f, Color.White, TextLook.Shadowed);
        caption.Box().Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(0f, 8f));
        button.Feel.Rescan();
        return button.Button;
    }

    /// <summary>The About page: the version and what the game ships with from others, with their licences.</summary>
    private static SceneObject BuildAbout(Transform panel, SettingPopUp popup)
    {
        var page = UiKit.Group(panel, "About");
        Header(page.Transform, LevelScreenText.AboutTitle);

        var body = UiKit.Text(page.Transform, "Credits", AboutText(), 40f, UiPalette.Ink, TextLook.Plain);
        // AboutText marks its headings with <b> tags, which need rich text.
        body.Rich = true;
        // Lowers the floor of 24 that UiKit sets, letting auto-fit shrink a long credits list
        // further.
        body.MinFontSize = 20f;
        // Leaves 175 free above for the ribbon and 205 below; the back button's face reaches 175
        // from the bottom, so 30 remain between them.
        body.Box().Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-100f, -380f), new Vector2(0f, 15f));

        var size = new Vector2(440f, 130f);
        var back = UiKit.Button(page.Transform, "BackButton", UiPalette.SkipFace, UiPalette.SkipLip, size, 48f, 14f);
        back.Button.Rect.Set(Bottom, Bottom, Centre, size, new Vector2(0f, 110f));
        var caption = UiKit.Text(back.Body.Transform, "Caption", UiKit.T(LevelScreenText.AboutClose), 56f, Color.White, TextLook.Shadowed);
        caption.Box().SizeDelta = new Vector2(-40f, -10f);
        back.Feel.Rescan();
        back.Button.Clicked += popup.OnAboutCloseClick;

        // Hidden only once fully built; the returned object is what the caller switches on to show
        // the page.
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    /// <summary>
    /// The text is put together once, when the page is built, in the language current at that
    /// moment.
    /// </summary>
    private static string AboutText()
    {
        var text = new StringBuilder();
        text.Append("<b>Rocket Route</b>\n").Append(UiKit.T(LevelScreenText.AboutVersion, GameCredits.Version)).Append('\n');
        Section(text, LevelScreenText.AboutLibraries, GameCredits.All.Where(c => !c.IsFont));
        Section(text, LevelScreenText.AboutFonts, GameCredits.All.Where(c => c.IsFont));
        // Each credit ends with a line break, so the last one is cut to keep an empty line out of
        // the fitted text.
        return text.ToString().TrimEnd('\n');

        static void Section(StringBuilder text, string titleKey, IEnumerable<Credit> credits)
        {
            // The leading break follows the one that ended the previous line, giving a blank line
            // before each heading. The heading is written even when no credits follow.
            text.Append("\n<b>").Append(UiKit.T(titleKey)).Append("</b>\n");
            foreach (var credit in credits)
                text.Append(credit.Name).Append(" · ").Append(credit.Licence).Append('\n');
        }
    }
}
