using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// Base of the pressable controls. A press goes to the control nearest above the topmost graphic under
/// the pointer (a non-interactable control still takes it, so it blocks what lies below); a click is a
/// release over the same control while it is interactable. The control tints its target graphic for its
/// normal, pressed and disabled looks.
/// </summary>
public abstract class Control : Component
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool targetChosen;
    private RectElement? rect;

    /// <summary>Whether presses do anything; a control that is not interactable shows the disabled tint. Default true.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            if (!value)
                IsPressed = false;
            UpdateTint();
        }
    }

    /// <summary>The graphic tinted by the control's state; the graphic on the control's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetChosen ? targetGraphic : GetComponent<Graphic>();
        set
        {
            targetGraphic?.Tint = Color.White;
            targetGraphic = value;
            targetChosen = true;
            UpdateTint();
        }
    }

    /// <summary>Default white (no change).</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Default 78 % grey.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Default 78 % grey at half alpha.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The control's rectangle (added when the control is created if the object has none).</summary>
    public RectElement Rect => rect ??= SceneObject.GetComponent<RectElement>() ?? SceneObject.AddComponent<RectElement>();

    /// <summary>True between a press on this control and the release (or the cancel of the press).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while this control receives the keyboard (input fields).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Whether a press gives this control the keyboard.</summary>
    internal virtual bool TakesFocus => false;

    internal void Press()
    {
        if (!interactable || !IsActiveAndEnabled)
            return;
        IsPressed = true;
        UpdateTint();
    }

    /// <summary>Ends a press; <paramref name="click"/> when the release was over this control.</summary>
    internal void Release(bool click)
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        UpdateTint();
        if (click && wasPressed && interactable && IsActiveAndEnabled)
            OnClicked();
    }

    internal void LoseFocus()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        OnFocusLost();
    }

    internal void HandleKeyboard(InputState input) => OnKeyboard(input);

    /// <summary>A press was released over this control.</summary>
    protected virtual void OnClicked()
    {
    }

    /// <summary>Another control took the keyboard, or the press went elsewhere.</summary>
    protected virtual void OnFocusLost()
    {
    }

    /// <summary>Once a frame while focused, with this frame's keys and typed characters.</summary>
    protected virtual void OnKeyboard(InputState input)
    {
    }

    protected override void OnEnabled() => UpdateTint();

    protected override void OnDisabled()
    {
        IsPressed = false;
        if (IsFocused)
            SceneObject.Runtime.FindSystem<InterfaceSystem>()?.ClearFocus();
        UpdateTint();
    }

    /// <summary>Calls a handler of the game; an exception is logged and the interface goes on.</summary>
    protected void Raise(Action? handler) => InterfaceEvents.Raise(this, handler);

    /// <inheritdoc cref="Raise(Action?)"/>
    protected void Raise<T>(Action<T>? handler, T value) => InterfaceEvents.Raise(this, handler, value);

    private void UpdateTint()
    {
        if (SceneObject.IsDestroyed)
            return;
        var target = TargetGraphic;
        if (target == null)
            return;
        target.Tint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }
}
