using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// Lays out every canvas, keeps the drawing order, answers the ray query and hands the pointer to the
/// controls. Layout runs at the start of a frame (so presses meet what was on screen) and again after
/// the late hooks (so drawing shows this frame's moves). The interface consumes nothing: raw touches stay
/// readable by all, and game code that must not act under a control asks <see cref="Raycast"/> or
/// <see cref="IsPointerOver{T}"/> itself. Main thread only.
/// </summary>
public sealed partial class InterfaceSystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<CanvasLayer> layers = [];
    private readonly Stack<CanvasLayer> spareLayers = [];
    private readonly List<InterfaceHit> scratchHits = [];

    /// <summary>After the tweens and other systems, so layout sees their moves.</summary>
    public override int Order => 900;

    /// <summary>The interface of the running engine; null when none was made.</summary>
    public static InterfaceSystem? ForCurrent => Runtime.Current?.FindSystem<InterfaceSystem>();

    /// <summary>What to draw this frame, bottom first (camera-tied canvases first, by camera depth); rebuilt by every layout.</summary>
    public IReadOnlyList<CanvasLayer> Layers => layers;

    /// <summary>
    /// Every element under <paramref name="screenPoint"/> (pixels, bottom-left origin) that catches the
    /// pointer, topmost first, into <paramref name="hits"/> (cleared first); returns the count. Hidden
    /// elements, disabled graphics, graphics with <see cref="Graphic.RaycastTarget"/> off and parts
    /// clipped away by a mask are not hit; a fully transparent graphic that catches the pointer is.
    /// </summary>
    public int Raycast(Vector2 screenPoint, List<InterfaceHit> hits)
    {
        hits.Clear();
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var layer = layers[l];
            var list = layer.List;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (g.RaycastTarget && g.Enabled && !g.IsDestroyed && g.HitTest(screenPoint))
                    hits.Add(new InterfaceHit(g.SceneObject, g, layer.Canvas));
            }
        }

        return hits.Count;
    }

    /// <summary>
    /// True when an element under <paramref name="screenPoint"/> has a <typeparamref name="T"/> on its
    /// object or below it: "is the pointer over a button" in one call.
    /// </summary>
    public bool IsPointerOver<T>(Vector2 screenPoint)
        where T : class
    {
        Raycast(screenPoint, scratchHits);
        foreach (var hit in scratchHits)
        {
            if (HasInSubtree<T>(hit.Object.Transform))
                return true;
        }

        return false;
    }

    /// <summary>The topmost element under the point that catches the pointer; null over empty screen.</summary>
    public InterfaceHit? TopHit(Vector2 screenPoint)
    {
        Raycast(screenPoint, scratchHits);
        return scratchHits.Count > 0 ? scratchHits[0] : null;
    }

    /// <summary>Lays out every canvas now and rebuilds <see cref="Layers"/>. The engine calls it twice a frame.</summary>
    public void Layout()
    {
        foreach (var old in layers)
            spareLayers.Push(old);
        layers.Clear();
        var screen = Runtime.Screen;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || HasCanvasAbove(canvas))
                continue;
            canvas.LayoutAsRoot(screen);
            var layer = NextLayer(canvas, canvas.SortOrder, canvas);
            var rect = canvas.Rect;
            rect.Canvas = canvas;
            AddGraphic(rect, layer, ScreenRect.Unbounded, false);
            LayoutChildren(rect, canvas, layer, ScreenRect.Unbounded, false);
        }

        SortLayers();
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    protected override void EarlyUpdate()
    {
        Layout();
        HandlePointer(Runtime.Input);
        if (focused != null)
        {
            if (focused.IsDestroyed || !focused.IsActiveAndEnabled)
                ClearFocus();
            else
                focused.HandleKeyboard(Runtime.Input);
        }
    }

    protected override void LateUpdate() => Layout();

    /// <summary>A <typeparamref name="T"/> on an active object of the subtree, found without allocating.</summary>
    private static bool HasInSubtree<T>(Transform t)
        where T : class
    {
        if (!t.SceneObject.ActiveSelf)
            return false;
        if (t.SceneObject.GetComponent<T>() != null)
            return true;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (HasInSubtree<T>(children[i]))
                return true;
        }

        return false;
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var above = t.SceneObject.GetComponent<Canvas>();
            if (above != null && above.Enabled)
                return true;
        }

        return false;
    }

    private void LayoutChildren(RectElement parent, Canvas root, CanvasLayer layer, ScreenRect clip, bool clipped)
    {
        parent.Arranger?.ArrangeChildren(parent);
        if (parent.Mask is { Enabled: true })
        {
            clip = clipped ? clip.Intersect(parent.ScreenRect) : parent.ScreenRect;
            clipped = true;
        }

        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed)
                continue;
            var rect = obj.GetComponent<RectElement>();
            if (rect == null)
                continue;
            rect.ApplyIn(parent);
            rect.Canvas = root;
            var childLayer = layer;
            var nested = rect.OwnCanvas;
            if (nested is { Enabled: true })
            {
                nested.LayoutAsNested(root);
                if (nested.OverrideSorting)
                    childLayer = NextLayer(nested, nested.SortOrder, root);
            }

            AddGraphic(rect, childLayer, clip, clipped);
            LayoutChildren(rect, root, childLayer, clip, clipped);
        }
    }

    private static void AddGraphic(RectElement rect, CanvasLayer layer, ScreenRect clip, bool clipped)
    {
        var g = rect.Graphic;
        if (g == null || !g.Enabled || g.IsDestroyed)
            return;
        g.ClipRect = clip;
        g.IsClipped = clipped;
        g.AfterLayout();
        layer.List.Add(g);
    }

    private CanvasLayer NextLayer(Canvas canvas, int sortOrder, Canvas root)
    {
        var layer = spareLayers.Count > 0 ? spareLayers.Pop() : new CanvasLayer();
        layer.List.Clear();
        layer.Canvas = canvas;
        layer.SortOrder = sortOrder;
        layer.Camera = root.Camera;
        layer.BeforeCameraContent = root.Camera != null && root.DrawBeforeCameraContent;
        layer.Sequence = layers.Count;
        layers.Add(layer);
        return layer;
    }

    /// <summary>Stable insertion sort (no allocation; a handful of layers).</summary>
    private void SortLayers()
    {
        for (int i = 1; i < layers.Count; i++)
        {
            var item = layers[i];
            int j = i - 1;
            while (j >= 0 && Compare(layers[j], item) > 0)
            {
                layers[j + 1] = layers[j];
                j--;
            }

            layers[j + 1] = item;
        }
    }

    private static int Compare(CanvasLayer a, CanvasLayer b)
    {
        // Camera-tied canvases are part of a camera's picture, under everything drawn over the screen.
        int c = (a.Camera == null).CompareTo(b.Camera == null);
        if (c != 0)
            return c;
        if (a.Camera != null && b.Camera != null && !ReferenceEquals(a.Camera, b.Camera))
        {
            c = a.Camera.Depth.CompareTo(b.Camera.Depth);
            if (c != 0)
                return c;
        }

        c = b.BeforeCameraContent.CompareTo(a.BeforeCameraContent);
        if (c != 0)
            return c;
        c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
