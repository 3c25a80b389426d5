using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// Keeps the outline and shadow copies drawn under a label in step with it: text, size, alignment, fade,
/// tint and whether it shows. The copies are plain labels placed before the label, so code and tweens
/// only ever touch the label itself. Checks once a frame and writes only what changed.
/// </summary>
public sealed class TextOutline : Component
{
    private readonly List<Label> copies = [];
    private readonly List<Color> copyColors = [];
    private Label? source;
    private string syncedText = string.Empty;
    private float syncedSize = -1f;
    private float syncedAlpha = -1f;
    private Color syncedTint;
    private bool syncedEnabled;
    private TextAlignment syncedAlignment;

    /// <summary>The label the copies follow.</summary>
    public Label? Source => source;

    /// <summary>The copies, in drawing order (under the label).</summary>
    public IReadOnlyList<Label> Copies => copies;

    internal void Follow(Label label)
    {
        source = label;
        Sync(force: true);
    }

    internal void AddCopy(Label copy, Color color)
    {
        copies.Add(copy);
        copyColors.Add(color);
        Sync(force: true);
    }

    protected override void OnEnabled() => Sync(force: true);

    protected override void OnDisabled()
    {
        foreach (var copy in copies)
        {
            if (Exists(copy))
                copy.Enabled = false;
        }
    }

    protected override void OnLateUpdate() => Sync(force: false);

    private void Sync(bool force)
    {
        if (source == null || source.IsDestroyed)
            return;
        bool enabled = source.Enabled && IsActiveAndEnabled;
        if (force || enabled != syncedEnabled)
        {
            syncedEnabled = enabled;
            foreach (var copy in copies)
                copy.Enabled = enabled;
        }

        if (force || !ReferenceEquals(source.Text, syncedText))
        {
            syncedText = source.Text;
            foreach (var copy in copies)
                copy.Text = syncedText;
        }

        if (force || source.FontSize != syncedSize || source.Alignment != syncedAlignment)
        {
            syncedSize = source.FontSize;
            syncedAlignment = source.Alignment;
            foreach (var copy in copies)
            {
                copy.FontSize = syncedSize;
                copy.MinFontSize = source.MinFontSize;
                copy.AutoFit = source.AutoFit;
                copy.Wrap = source.Wrap;
                copy.Alignment = syncedAlignment;
            }
        }

        float alpha = source.Color.A;
        if (force || alpha != syncedAlpha || source.Tint != syncedTint)
        {
            syncedAlpha = alpha;
            syncedTint = source.Tint;
            for (int i = 0; i < copies.Count; i++)
            {
                var c = copyColors[i];
                // Outlines fade faster than the letters, so a fading text never shows as a dark smudge.
                copies[i].Color = c.WithAlpha(c.A * alpha * alpha);
                copies[i].Tint = syncedTint;
            }
        }
    }
}
