using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// A control that shows the chosen one of its options; a click opens the list of options below it (above
/// it when there is no room), drawn over every other canvas with a screen-wide blocker behind it. A click
/// on an option chooses it and closes the list; a click anywhere else just closes it.
/// </summary>
public sealed class Dropdown : Control
{
    /// <summary>Sort order of the open list's canvas, above the game's own canvases.</summary>
    public const int ListSortOrder = 30000;

    private readonly List<string> options = [];
    private int value;
    private SceneObject? list;

    public IReadOnlyList<string> Options => options;

    /// <summary>Index of the chosen option (0 when there are none). Setting another index, clamped to the options, raises <see cref="ValueChanged"/> once.</summary>
    public int Value
    {
        get => value;
        set
        {
            int v = Clamp(value);
            if (v == this.value)
                return;
            SetValueWithoutNotify(v);
            Raise(ValueChanged, v);
        }
    }

    /// <summary>The text of the chosen option; empty when there are none.</summary>
    public string SelectedText => options.Count == 0 ? string.Empty : options[value];

    /// <summary>Shows <see cref="SelectedText"/>.</summary>
    public Label? CaptionLabel { get; set; }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => list != null;

    /// <summary>Height of one option in the list, canvas units. Default 90.</summary>
    public float ItemHeight { get; set; } = 90f;

    public float ItemFontSize { get; set; } = 40f;

    public Color ListColor { get; set; } = new(0.96f, 0.96f, 0.98f);

    /// <summary>Background of the chosen option in the list.</summary>
    public Color SelectedItemColor { get; set; } = new(0.78f, 0.86f, 1f);

    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>Raised with the new index when the value changes by a click or by code.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Replaces the options; the value is kept if still in range, otherwise clamped (without the event).</summary>
    public void SetOptions(IEnumerable<string> items)
    {
        options.Clear();
        foreach (string s in items)
            options.Add(s ?? string.Empty);
        SetValueWithoutNotify(value);
    }

    public void AddOptions(IEnumerable<string> items) => SetOptions([.. options, .. items]);

    public void ClearOptions() => SetOptions([]);

    /// <summary>Sets the value (clamped) and the caption without raising the event.</summary>
    public void SetValueWithoutNotify(int index)
    {
        value = Clamp(index);
        if (CaptionLabel != null && !CaptionLabel.IsDestroyed)
            CaptionLabel.Text = SelectedText;
    }

    /// <summary>Opens the list; nothing happens before the dropdown's first layout or without options.</summary>
    public void Show()
    {
        var root = Rect.Canvas;
        if (list != null || root == null || root.IsDestroyed || options.Count == 0)
            return;

        list = new SceneObject("Dropdown List", root.Transform);
        var canvas = list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = ListSortOrder;
        canvas.Rect.Stretch();

        var blocker = InterfaceFactory.CreateImage(list.Transform, "Blocker", Color.Clear);
        blocker.Rect.Stretch();
        blocker.SceneObject.AddComponent<Button>().Clicked += Hide;

        // The list hangs under the dropdown, in the root canvas's units from its bottom-left corner.
        float scale = root.ScaleFactor;
        var box = Rect.ScreenRect;
        var rootMin = root.Rect.ScreenRect.Min;
        var bottomLeft = (box.Min - rootMin) / scale;
        float width = box.Width / scale;
        float height = (options.Count * ItemHeight) + 4f;
        bool below = bottomLeft.Y - height >= 0f || bottomLeft.Y + (box.Height / scale) + height > root.Rect.Size.Y;
        var panel = InterfaceFactory.CreateImage(list.Transform, "Options", ListColor);
        panel.CornerRadius = 14f;
        panel.OutlineWidth = 3f;
        panel.OutlineColor = ItemTextColor.WithAlpha(0.3f);
        panel.Rect.Set(
            Vector2.Zero,
            Vector2.Zero,
            new Vector2(0f, below ? 1f : 0f),
            new Vector2(width, height),
            below ? bottomLeft : bottomLeft + new Vector2(0f, box.Height / scale));

        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var item = InterfaceFactory.CreateButton(panel.Transform, $"Option {i}", options[i], i == value ? SelectedItemColor : ListColor, ItemTextColor, ItemFontSize);
            item.Rect.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-12f, ItemHeight - 4f), new Vector2(0f, -2f - (i * ItemHeight)));
            item.Clicked += () =>
            {
                Hide();
                Value = index;
            };
        }
    }

    /// <summary>Closes the list (it goes before the frame is drawn).</summary>
    public void Hide()
    {
        if (list == null)
            return;
        SceneObject.Destroy(list);
        list = null;
    }

    protected override void OnClicked()
    {
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    protected override void OnDisabled()
    {
        Hide();
        base.OnDisabled();
    }

    protected override void OnDestroyed() => Hide();

    private int Clamp(int index) => options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
}
