using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// Builds common interface pieces in code with a plain look: canvases, images, labels, buttons, toggles,
/// dropdowns, input fields and paging views. Every piece is centred in its parent at a default size;
/// place it afterwards through its <see cref="RectElement"/>. Works while a scene is being built.
/// </summary>
public static class InterfaceFactory
{
    public static readonly Color DarkText = new(0.12f, 0.13f, 0.18f);

    /// <summary>A root canvas over the screen, laid out for 1080 × 1920.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var canvas = new SceneObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to group or place other pieces.</summary>
    public static RectElement CreateElement(Transform parent, string name, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectElement>();
        rect.SizeDelta = size;
        return rect;
    }

    public static Image CreateImage(Transform parent, string name, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    public static Label CreateLabel(Transform parent, string name, string text, float fontSize, Color color)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Rect.SizeDelta = new Vector2(400f, fontSize * 1.4f);
        return label;
    }

    /// <summary>A rounded button with a caption label stretched over it (the label is the button's first child).</summary>
    public static Button CreateButton(Transform parent, string name, string caption, Color color, Color textColor, float fontSize = 44f)
    {
        var image = CreateImage(parent, name, color);
        image.CornerRadius = 18f;
        image.Rect.SizeDelta = new Vector2(360f, 120f);
        var button = image.SceneObject.AddComponent<Button>();
        var label = CreateLabel(image.Transform, "Caption", caption, fontSize, textColor);
        label.Rect.Stretch();
        label.AutoFit = true;
        return button;
    }

    /// <summary>A box with a check mark and a caption to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string caption, bool isOn, Color boxColor, Color markColor, Color textColor)
    {
        // A clear background makes the whole row, caption included, take the click.
        var root = CreateImage(parent, name, Color.Clear);
        root.Rect.SizeDelta = new Vector2(360f, 90f);
        var toggle = root.SceneObject.AddComponent<Toggle>();
        var box = CreateImage(root.Transform, "Box", boxColor);
        box.CornerRadius = 14f;
        box.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 80f), Vector2.Zero);
        var mark = CreateImage(box.Transform, "Checkmark", markColor, ImageShape.Check);
        mark.Rect.SizeDelta = new Vector2(60f, 60f);
        mark.RaycastTarget = false;
        var label = CreateLabel(root.Transform, "Caption", caption, 42f, textColor);
        label.Alignment = TextAlignment.Left;
        label.Rect.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(-100f, 0f), new Vector2(100f, 0f));
        toggle.TargetGraphic = box;
        toggle.Checkmark = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Dropdown CreateDropdown(Transform parent, string name, IEnumerable<string> options, Color color, Color textColor)
    {
        var image = CreateImage(parent, name, color);
        image.CornerRadius = 14f;
        image.OutlineWidth = 3f;
        image.OutlineColor = textColor.WithAlpha(0.35f);
        image.Rect.SizeDelta = new Vector2(420f, 100f);
        var dropdown = image.SceneObject.AddComponent<Dropdown>();
        var caption = CreateLabel(image.Transform, "Caption", string.Empty, 40f, textColor);
        caption.Alignment = TextAlignment.Left;
        caption.AutoFit = true;
        caption.Rect.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(-110f, 0f), new Vector2(28f, 0f));
        var arrow = CreateImage(image.Transform, "Arrow", textColor, ImageShape.Arrow);
        arrow.RaycastTarget = false;
        arrow.Rect.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), new Vector2(-45f, 0f));
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        dropdown.ItemTextColor = textColor;
        dropdown.CaptionLabel = caption;
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>A field with a placeholder, a text label and a caret.</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder, int maxLength, Color color, Color textColor)
    {
        var image = CreateImage(parent, name, color);
        image.CornerRadius = 14f;
        image.OutlineWidth = 3f;
        image.OutlineColor = textColor.WithAlpha(0.35f);
        image.Rect.SizeDelta = new Vector2(420f, 100f);
        var field = image.SceneObject.AddComponent<InputField>();
        field.MaxLength = maxLength;
        field.Placeholder = FieldLabel(image.Transform, "Placeholder", placeholder, textColor.WithAlpha(0.45f));
        field.TextLabel = FieldLabel(image.Transform, "Text", string.Empty, textColor);
        var caret = CreateImage(image.Transform, "Caret", textColor);
        caret.RaycastTarget = false;
        caret.Enabled = false;
        field.Caret = caret;
        return field;
    }

    /// <summary>A paging view with <paramref name="pages"/> empty pages (add more with <see cref="PagingScrollView.AddPage"/>).</summary>
    public static PagingScrollView CreatePagingView(Transform parent, string name, int pages, Vector2 size)
    {
        // A clear background lets a drag begin anywhere on the view, not only on the pages' pieces.
        var background = CreateImage(parent, name, Color.Clear);
        background.Rect.SizeDelta = size;
        var view = background.SceneObject.AddComponent<PagingScrollView>();
        for (int i = 0; i < pages; i++)
            view.AddPage($"Page {i}");
        return view;
    }

    private static Label FieldLabel(Transform parent, string name, string text, Color color)
    {
        var label = CreateLabel(parent, name, text, 40f, color);
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        label.Rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-56f, 0f), Vector2.Zero);
        return label;
    }
}
