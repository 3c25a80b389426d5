using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model.Localization;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// Builds the pieces of the game's own interface look: soft rounded panels and buttons standing on a
/// darker lip, painted pictures, and text with an outline and a drop shadow that stays readable over the
/// board. Sizes are design units of the 1080 × 1920 layout. Texts go through the translation tables
/// (<see cref="T(string)"/>). Works while a scene is being built.
/// </summary>
public static class UiKit
{
    /// <summary>How much of their colour the rays behind a prize show.</summary>
    public const float RaysStrength = 0.35f;

    /// <summary>The text of <paramref name="key"/> in the player's language; the key itself when the tables lack it.</summary>
    public static string T(string key) => LocalizationLookup.Instance.Translate(key) ?? key;

    /// <summary>The text of <paramref name="key"/> with its places filled; the key when the tables lack it.</summary>
    public static string T(string key, object arg) => LocalizationLookup.Instance.Translate(key, arg) ?? key;

    /// <summary>An empty element to group and place other pieces, stretched over its parent.</summary>
    public static RectElement Group(Transform parent, string name)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectElement>();
        rect.Stretch();
        return rect;
    }

    /// <summary>An image of one colour, rounded by <paramref name="radius"/>; it does not catch the pointer.</summary>
    public static Image Shape(Transform parent, string name, Color color, float radius = 0f, ImageShape shape = ImageShape.Rectangle)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A sunburst of <paramref name="size"/> × <paramref name="size"/>, centred, for behind a prize: soft rays
    /// in <paramref name="color"/> at a third of its strength; it does not catch the pointer.
    /// </summary>
    public static Image Rays(Transform parent, string name, float size, Color color)
    {
        var image = Shape(parent, name, color.WithAlpha(color.A * RaysStrength), 0f, ImageShape.Rays);
        image.Rect.SizeDelta = new Vector2(size, size);
        return image;
    }

    /// <summary>A painted picture of <paramref name="size"/> × <paramref name="size"/>, centred; it does not catch the pointer.</summary>
    public static Image Picture(Transform parent, string name, UiIcon icon, float size)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Texture = UiIcons.Get(icon);
        image.RaycastTarget = false;
        image.Rect.SizeDelta = new Vector2(size, size);
        return image;
    }

    /// <summary>
    /// A text in a box of its own, placed by its parent element (the label's parent, named
    /// <paramref name="name"/>). Returns the label; outline and shadow copies follow it by themselves.
    /// </summary>
    public static Label Text(Transform parent, string name, string text, float size, Color color, TextLook look = TextLook.Outlined)
    {
        var box = new SceneObject(name, parent).AddComponent<RectElement>();
        box.Stretch();
        var outline = look == TextLook.Plain ? null : new List<(Vector2 Offset, Color Color)>();
        if (outline != null)
        {
            outline.Add((new Vector2(0f, -size * 0.1f), UiPalette.Ink.WithAlpha(0.55f)));
            if (look == TextLook.Outlined)
            {
                float r = MathF.Max(2f, size * 0.075f);
                for (int i = 0; i < 8; i++)
                    outline.Add((Sdf.Polar(i * 45f) * r, UiPalette.Ink));
            }
        }

        var copies = new List<(Label Label, Color Color)>();
        if (outline != null)
        {
            foreach (var (offset, c) in outline)
            {
                var copy = NewLabel(box.Transform, "Outline", text, size, c);
                copy.Rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, offset);
                copies.Add((copy, c));
            }
        }

        var label = NewLabel(box.Transform, "Text", text, size, color);
        label.Rect.Stretch();
        if (copies.Count > 0)
        {
            var sync = label.SceneObject.AddComponent<TextOutline>();
            sync.Follow(label);
            foreach (var (copy, c) in copies)
                sync.AddCopy(copy, c);
        }

        return label;
    }

    /// <summary>The box a kit text sits in, by which it is placed.</summary>
    public static RectElement Box(this Label label) =>
        label.Transform.Parent?.SceneObject.GetComponent<RectElement>() ?? label.Rect;

    /// <summary>
    /// A raised rounded panel: a darker lip under a face with a faint shine along its top. The face is
    /// returned; the panel's element is its parent, named <paramref name="name"/>.
    /// </summary>
    public static Image Panel(Transform parent, string name, Color face, Color lip, float radius, float lipDepth = 14f)
    {
        var root = new SceneObject(name, parent).AddComponent<RectElement>();
        return Raised(root.Transform, face, lip, radius, lipDepth, catchPointer: true);
    }

    /// <summary>
    /// A raised button: lip, face and shine in a body that sinks while pressed; pictures and captions go
    /// into <see cref="UiButton.Body"/>. Pressed and disabled looks tint the whole body.
    /// </summary>
    public static UiButton Button(Transform parent, string name, Color face, Color lip, Vector2 size, float radius, float lipDepth = 14f)
    {
        // The button's own object takes the pointer (a clear image), so "is the pointer over a button"
        // finds it from the hit itself; the look below it catches nothing.
        var root = new SceneObject(name, parent).AddComponent<Image>();
        root.Color = Color.Clear;
        root.Rect.SizeDelta = size;
        var button = root.SceneObject.AddComponent<Button>();
        var body = Group(root.Transform, "Body");
        var faceImage = Raised(body.Transform, face, lip, radius, lipDepth, catchPointer: false);
        button.TargetGraphic = faceImage;
        button.PressedTint = new Color(0.86f, 0.86f, 0.86f);
        button.DisabledTint = new Color(0.62f, 0.64f, 0.7f, 0.75f);
        var feel = root.SceneObject.AddComponent<ButtonFeel>();
        feel.Bind(button, body.Transform, faceImage);
        return new UiButton(button, body, faceImage, feel);
    }

    /// <summary>A round button with a picture in the middle.</summary>
    public static UiButton IconButton(Transform parent, string name, UiIcon icon, Color face, Color lip, float size)
    {
        var b = Button(parent, name, face, lip, new Vector2(size, size), size * 0.5f, size * 0.09f);
        Picture(b.Body.Transform, "Icon", icon, size * 0.62f);
        b.Feel.Rescan();
        return b;
    }

    /// <summary>A square button with rounded corners, a picture in its upper part and a short caption under it.</summary>
    public static UiButton TileButton(Transform parent, string name, UiIcon icon, string caption, Color face, Color lip, float size)
    {
        var b = Button(parent, name, face, lip, new Vector2(size, size), size * 0.27f, size * 0.075f);
        var picture = Picture(b.Body.Transform, "Icon", icon, size * 0.62f);
        picture.Rect.AnchoredPosition = new Vector2(0f, size * 0.11f);
        var text = Text(b.Body.Transform, "Caption", caption, size * 0.2f, Color.White, TextLook.Shadowed);
        var bottom = new Vector2(0.5f, 0f);
        text.Box().Set(bottom, bottom, bottom, new Vector2(size * 0.9f, size * 0.27f), new Vector2(0f, size * 0.06f));
        b.Feel.Rescan();
        return b;
    }

    private static Image Raised(Transform parent, Color face, Color lip, float radius, float lipDepth, bool catchPointer)
    {
        var lipImage = Shape(parent, "Lip", lip, radius);
        lipImage.Rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, -lipDepth));
        lipImage.RaycastTarget = catchPointer;
        var faceImage = Shape(parent, "Face", face, radius);
        faceImage.Rect.Stretch();
        faceImage.RaycastTarget = catchPointer;
        var shine = Shape(parent, "Shine", Color.White.WithAlpha(0.2f), MathF.Max(0f, radius - 8f));
        shine.Rect.Set(new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-24f, -14f), new Vector2(0f, -8f));
        return faceImage;
    }

    private static Label NewLabel(Transform parent, string name, string text, float size, Color color)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Wrap = false;
        label.AutoFit = true;
        label.MinFontSize = MathF.Min(size, 24f);
        return label;
    }
}
