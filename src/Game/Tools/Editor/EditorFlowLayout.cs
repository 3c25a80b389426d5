using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// Lays the active children of an editor panel out in rows, left to right, top to bottom, wrapping at the
/// panel's width: a child keeps its own width (at most the row), a <see cref="FullRow"/> child or a nested
/// layout (give it no padding of its own) takes a row of its own. Run again whenever the panel's width or its shown children change, so one
/// panel reads well as a side column of a wide window and as a strip of a tall one.
/// </summary>
public sealed class EditorFlowLayout : Component
{
    public float spacing { get; set; } = 14f;
    public float padding { get; set; } = 20f;

    /// <summary>Children of these objects always take a whole row.</summary>
    public HashSet<SceneObject> FullRow { get; } = [];

    /// <summary>Places the children for a panel <paramref name="width"/> wide; returns the height they take.</summary>
    public float Arrange(float width) => Lay(width, null);

    /// <summary>
    /// The height the children would take <paramref name="width"/> wide if the objects for which
    /// <paramref name="shown"/> answers were shown or hidden as it says; nothing moves and nothing is switched.
    /// </summary>
    public float Measure(float width, Func<SceneObject, bool?> shown) => Lay(width, shown);

    private float Lay(float width, Func<SceneObject, bool?>? shown)
    {
        float inner = MathF.Max(1f, width - (2f * padding));
        float x = 0f;
        float y = 0f;
        float rowHeight = 0f;
        foreach (var child in Transform.Children)
        {
            var obj = child.SceneObject;
            if (!(shown?.Invoke(obj) ?? obj.ActiveSelf) || obj.GetComponent<RectElement>() is not { } rect)
                continue;
            var nested = obj.GetComponent<EditorFlowLayout>();
            bool full = nested != null || FullRow.Contains(obj);
            float w = full ? inner : MathF.Min(rect.SizeDelta.X, inner);
            float h = nested != null ? nested.Lay(inner, shown) : rect.SizeDelta.Y;
            if (x > 0f && (full || x + w > inner + 0.5f))
            {
                y += rowHeight + spacing;
                x = 0f;
                rowHeight = 0f;
            }

            if (shown == null)
                rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(w, h), new Vector2(padding + x, -(padding + y)));
            x += w + spacing;
            rowHeight = MathF.Max(rowHeight, h);
            if (full)
            {
                y += rowHeight + spacing;
                x = 0f;
                rowHeight = 0f;
            }
        }

        if (x > 0f)
            y += rowHeight + spacing;
        return y - (y > 0f ? spacing : 0f) + (2f * padding);
    }
}
