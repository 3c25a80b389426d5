using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// A horizontal row of pages, each as large as the view, shown one at a time. Dragging moves the row with
/// the pointer; on release it snaps to the nearest page, or to the next one in the flick's direction after
/// a quick flick. <see cref="PageChangeStarted"/> is raised when a drag or a move by code begins and
/// <see cref="PageChangeEnded"/> (with the page) when the row has come to rest, once per change even when
/// a new drag interrupts a snap. Pages are the active children of <see cref="Content"/> with a
/// rectangle; the view clips them to itself and places them, so their own anchors are overwritten.
/// </summary>
public sealed class PagingScrollView : Component, IDragTarget, IChildArranger
{
    /// <summary>Release speed, in pages per second, above which a drag counts as a flick.</summary>
    public const float FlickSpeed = 1.5f;

    /// <summary>How far past the first and last page the row may be dragged, in pages.</summary>
    private const float Overdrag = 0.25f;

    /// <summary>A drag that rested this long (seconds) before the release is no flick.</summary>
    private const float FlickWindow = 0.1f;

    private float position;
    private int targetPage;
    private bool snapping;
    private bool changing;
    private bool dragging;
    private float dragStartPosition;
    private float dragStartX;
    private int dragStartPage;
    private float lastDragX;
    private double lastDragTime;
    private float velocity;

    private RectElement? rect;
    private RectElement? content;

    /// <summary>The view's rectangle, which clips the pages.</summary>
    public RectElement Rect
    {
        get
        {
            if (rect == null)
            {
                rect = SceneObject.GetComponent<RectElement>() ?? SceneObject.AddComponent<RectElement>();
                rect.Arranger = this;
                if (SceneObject.GetComponent<RectMask>() == null)
                    _ = SceneObject.AddComponent<RectMask>().Rect;
            }

            return rect;
        }
    }

    /// <summary>Holds the pages; made with the view.</summary>
    public RectElement Content
    {
        get
        {
            if (content == null)
            {
                content = new SceneObject("Content", Transform).AddComponent<RectElement>();
                content.Stretch();
                content.Arranger = this;
            }

            return content;
        }
    }

    /// <summary>How fast a snap closes in on its page: the share of the distance left that remains after a second is e^-rate. Default 14.</summary>
    public float SnapRate { get; set; } = 14f;

    /// <summary>The number of pages (active children of the content with a rectangle).</summary>
    public int PageCount
    {
        get
        {
            int n = 0;
            var children = Content.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (IsPage(children[i]))
                    n++;
            }

            return n;
        }
    }

    /// <summary>The page nearest to the row's position, 0 to <see cref="PageCount"/> − 1 (0 when there are none).</summary>
    public int CurrentPage => ClampPage((int)MathF.Round(position));

    /// <summary>The row's position in pages (1.5 is halfway between the second and the third page).</summary>
    public float ScrollPosition => position;

    /// <summary>True from the start of a page change until the row rests on a page.</summary>
    public bool IsChanging => changing;

    /// <summary>Raised when a drag begins or a move by code starts, unless a change is already under way.</summary>
    public event Action? PageChangeStarted;

    /// <summary>Raised with <see cref="CurrentPage"/> when the row comes to rest after a change.</summary>
    public event Action<int>? PageChangeEnded;

    /// <summary>Adds an empty page at the end and returns its rectangle.</summary>
    public RectElement AddPage(string name = "Page")
    {
        var page = new SceneObject(name, Content.Transform);
        var rect = page.AddComponent<RectElement>();
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Moves to <paramref name="page"/> (clamped to the pages there are). Animated, it snaps there and raises
    /// the start and end events; otherwise it jumps at once and raises nothing.
    /// </summary>
    public void GoToPage(int page, bool animate = true)
    {
        page = ClampPage(page);
        if (!animate)
        {
            position = page;
            targetPage = page;
            snapping = false;
            changing = false;
            return;
        }

        BeginChange();
        targetPage = page;
        snapping = true;
    }

    void IDragTarget.BeginDrag(Vector2 screenPosition)
    {
        BeginChange();
        snapping = false;
        dragging = true;
        dragStartPosition = position;
        dragStartPage = CurrentPage;
        dragStartX = screenPosition.X;
        lastDragX = screenPosition.X;
        lastDragTime = Now;
        velocity = 0f;
    }

    void IDragTarget.Drag(Vector2 screenPosition)
    {
        float pageWidth = PageWidthPixels;
        float raw = dragStartPosition - ((screenPosition.X - dragStartX) / pageWidth);
        position = Math.Clamp(raw, -Overdrag, MathF.Max(0, PageCount - 1) + Overdrag);
        double now = Now;
        float dt = (float)(now - lastDragTime);
        if (dt > 0f && screenPosition.X != lastDragX)
        {
            float v = -(screenPosition.X - lastDragX) / pageWidth / dt;
            velocity = (velocity * 0.4f) + (v * 0.6f);
            lastDragX = screenPosition.X;
            lastDragTime = now;
        }
    }

    void IDragTarget.EndDrag(Vector2 screenPosition)
    {
        ((IDragTarget)this).Drag(screenPosition);
        dragging = false;
        if (Now - lastDragTime > FlickWindow)
            velocity = 0f;
        int page = ClampPage((int)MathF.Round(position));
        if (MathF.Abs(velocity) >= FlickSpeed && page == dragStartPage)
            page = ClampPage(dragStartPage + Math.Sign(velocity));
        targetPage = page;
        snapping = true;
    }

    void IChildArranger.ArrangeChildren(RectElement rect)
    {
        float width = Rect.Size.X;
        if (ReferenceEquals(rect, Rect))
        {
            var offset = new Vector2(-position * width, 0f);
            if (Content.AnchoredPosition != offset)
                Content.AnchoredPosition = offset;
            return;
        }

        int index = 0;
        var children = Content.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsPage(children[i]))
                continue;
            var page = children[i].SceneObject.GetComponent<RectElement>()!;
            var at = new Vector2(index * width, 0f);
            if (page.AnchorMin != Vector2.Zero || page.AnchorMax != Vector2.One || page.SizeDelta != Vector2.Zero || page.AnchoredPosition != at)
                page.Set(Vector2.Zero, Vector2.One, page.Pivot, Vector2.Zero, at);
            index++;
        }
    }

    protected override void OnCreated()
    {
        _ = Rect;
        _ = Content;
    }

    protected override void OnUpdate()
    {
        if (!snapping || dragging)
            return;
        float dt = SceneObject.Runtime.Clock.UnscaledDeltaTime;
        float left = targetPage - position;
        position += left * (1f - MathF.Exp(-SnapRate * dt));
        if (MathF.Abs(targetPage - position) > 0.002f)
            return;
        position = targetPage;
        snapping = false;
        if (changing)
        {
            changing = false;
            InterfaceEvents.Raise(this, PageChangeEnded, CurrentPage);
        }
    }

    protected override void OnDisabled()
    {
        // A view switched off mid-snap rests on its target at once, so the change still ends.
        if (snapping || dragging)
        {
            dragging = false;
            snapping = false;
            position = targetPage;
        }

        if (changing)
        {
            changing = false;
            InterfaceEvents.Raise(this, PageChangeEnded, CurrentPage);
        }
    }

    private double Now => SceneObject.Runtime.Clock.UnscaledSinceStartAsDouble;

    private float PageWidthPixels => MathF.Max(1f, Rect.ScreenSize.X);

    private static bool IsPage(Transform t) => t.SceneObject.ActiveSelf && t.SceneObject.GetComponent<RectElement>() != null;

    private int ClampPage(int page) => Math.Clamp(page, 0, Math.Max(0, PageCount - 1));

    private void BeginChange()
    {
        if (changing)
            return;
        changing = true;
        InterfaceEvents.Raise(this, PageChangeStarted);
    }
}
