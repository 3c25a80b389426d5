/*
 * Turns the frame's primary touch into presses, clicks, drags and keyboard focus. HandlePointer
 * passes each touch phase to BeginPress, MovePress or EndPress, which share the pressed control,
 * the drag target and the dragging flag. A press ends either as a click on its control or, once it
 * has travelled DragThreshold, as a drag of the view found under it, never both. Focus moves at
 * the press, before it is known which of the two follows.
 */
using System.Numerics;
using RocketRoute.Engine.Input;

namespace RocketRoute.Engine.Interface;

public sealed partial class InterfaceSystem
{
    /// <summary>How far (screen pixels) a press must travel before it becomes a drag of the view under it.</summary>
    public const float DragThreshold = 10f;

    private readonly List<InterfaceHit> pointerHits = [];
    private Control? pressed;
    private IDragTarget? dragTarget;
    private Control? focused;
    private Vector2 pressPosition;
    private bool dragging;

    /// <summary>The control that receives the keyboard; null when none.</summary>
    public Control? Focused => focused;

    /// <summary>Takes the keyboard away from the focused control.</summary>
    public void ClearFocus()
    {
        // The field is emptied before LoseFocus, so code that runs from it already finds no
        // focused control.
        var old = focused;
        focused = null;
        old?.LoseFocus();
    }

    internal void Focus(Control control)
    {
        if (ReferenceEquals(focused, control))
            return;
        ClearFocus();
        focused = control;
        control.IsFocused = true;
    }

    private void HandlePointer(InputState input)
    {
        if (input.TouchCount == 0)
            return;
        var touch = input.PrimaryTouch;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                BeginPress(touch.Position);
                break;
            case TouchPhase.Moved:
                MovePress(touch.Position);
                break;
            case TouchPhase.Ended:
                EndPress(touch.Position, cancelled: false);
                break;
            case TouchPhase.Canceled:
                EndPress(touch.Position, cancelled: true);
                break;
        }
    }

    private void BeginPress(Vector2 position)
    {
        // Closes a press whose end never arrived, so its control is released and its drag ended
        // before the fields are overwritten.
        EndPress(position, cancelled: true);
        pressPosition = position;
        Raycast(position, pointerHits);
        var top = pointerHits.Count > 0 ? pointerHits[0].Object : null;
        pressed = top == null ? null : FindAbove<Control>(top.Transform);
        // Searched separately from the control: a button inside a paging view yields both, and the
        // later movement decides between them.
        dragTarget = top == null ? null : FindAbove<IDragTarget>(top.Transform);

        if (focused != null && !ReferenceEquals(focused, pressed))
            ClearFocus();
        if (pressed == null)
            return;
        if (!pressed.Interactable)
        {
            // A control that cannot be used still sits on top: it takes the press and does nothing.
            pressed = null;
            // The drag target stays set, so a drag can still start on a disabled control.
            return;
        }

        pressed.Press();
        if (pressed.TakesFocus)
            Focus(pressed);
    }

    private void MovePress(Vector2 position)
    {
        if (dragging)
        {
            dragTarget!.Drag(position);
            return;
        }

        // From (100, 100), a move to (106, 107) is about 9.2 pixels and stays a press; (106, 108)
        // is exactly 10 and drags.
        if (dragTarget == null || Vector2.Distance(position, pressPosition) < DragThreshold)
            return;
        dragging = true;
        pressed?.Release(click: false);
        pressed = null;
        // Beginning at the press position lets the first Drag cover the distance already
        // travelled.
        dragTarget.BeginDrag(pressPosition);
        dragTarget.Drag(position);
    }

    private void EndPress(Vector2 position, bool cancelled)
    {
        if (dragging)
        {
            dragging = false;
            dragTarget!.EndDrag(position);
        }

        dragTarget = null;
        var control = pressed;
        pressed = null;
        if (control == null)
            return;
        bool over = false;
        if (!cancelled && !control.IsDestroyed)
        {
            // A fresh query, because the pointer may have left the control; a hit on its caption
            // still counts, as FindAbove climbs to the control.
            Raycast(position, pointerHits);
            var top = pointerHits.Count > 0 ? pointerHits[0].Object : null;
            over = top != null && ReferenceEquals(FindAbove<Control>(top.Transform), control);
        }

        control.Release(click: over);
    }

    /// <summary>The nearest enabled <typeparamref name="T"/> on <paramref name="from"/> or above it.</summary>
    private static T? FindAbove<T>(Core.Transform from)
        where T : class
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && components[i].IsActiveAndEnabled)
                    return match;
            }

            // Tested after the components, so those on the root canvas's own object are still
            // considered.
            if (t.SceneObject.GetComponent<Canvas>() is { IsRoot: true })
                break;
        }

        return null;
    }
}
