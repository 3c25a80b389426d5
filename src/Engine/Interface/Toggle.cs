namespace RocketRoute.Engine.Interface;

/// <summary>
/// A control that is on or off: a click flips it (in a group, a click on the one that is on keeps it on
/// unless the group allows switching off). <see cref="Checkmark"/> is shown while it is on.
/// </summary>
public sealed class Toggle : Control
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? checkmark;

    /// <summary>Setting a new value raises <see cref="ValueChanged"/> once; in a group, turning on turns the others off.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            if (value)
                group?.TurnedOn(this);
            Raise(ValueChanged, value);
        }
    }

    /// <summary>Drawn while the toggle is on; the toggle enables and disables it.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            UpdateCheckmark();
        }
    }

    /// <summary>The group this toggle belongs to; null for none.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn && group != null)
                group.TurnedOn(this);
        }
    }

    /// <summary>Raised with the new value whenever it changes (a click, code, or its group).</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Changes the value without raising the event or telling the group.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        UpdateCheckmark();
    }

    protected override void OnClicked()
    {
        if (isOn && group != null && !group.AllowSwitchOff)
            return;
        IsOn = !isOn;
    }

    protected override void OnDestroyed() => group?.Remove(this);

    private void UpdateCheckmark()
    {
        if (checkmark != null && !checkmark.IsDestroyed)
            checkmark.Enabled = isOn;
    }
}
