namespace RocketRoute.Engine.Interface;

/// <summary>A control that raises <see cref="Clicked"/> when a press on it is released over it while it is interactable.</summary>
public sealed class Button : Control
{
    /// <summary>Raised on the main thread during the frame of the release; an exception in a handler is logged.</summary>
    public event Action? Clicked;

    /// <summary>Raises <see cref="Clicked"/> as a click would, when the button is interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClicked();
    }

    protected override void OnClicked() => Raise(Clicked);
}
