/*
 * Keeps an on/off value in step with up to two graphics and with a group that holds one toggle on
 * at a time. Clicks and both setters end in Set, which stores the value, refreshes the graphics,
 * lets the group switch the others off and only then notifies. The group's list gains the toggle
 * in the Group setter and loses it on a change of group or on destruction.
 */
namespace Engine.UI;

/// <summary>
/// An on/off switch. Setting <see cref="IsOn"/> notifies only when the value changes;
/// <see cref="SetIsOnWithoutNotify"/> never does.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    UIEvent<bool> onValueChanged = new();
    ToggleGroup? group;

    public UIEvent<bool> OnValueChanged => onValueChanged;

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Shown while off.</summary>
    public Graphic? OffGraphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.toggles.Remove(this);
            group = value;
            if (value is not null && !value.toggles.Contains(this)) value.toggles.Add(this);
            if (isOn) group?.TurnedOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (value == isOn) { ShowState(); return; }
        isOn = value;
        ShowState();
        // The others go off through IsOn, so their listeners run before this one's, even when
        // notify is false.
        if (value) group?.TurnedOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowState()
    {
        if (Graphic.IsAlive()) Graphic.Enabled = isOn;
        if (OffGraphic.IsAlive()) OffGraphic.Enabled = !isOn;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Without AllowSwitchOff a click can't turn off the toggle that is on, though code still
        // can through IsOn.
        if (isOn && group is not null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        ShowState();
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        group?.toggles.Remove(this);
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        onValueChanged = onValueChanged.Copy();
    }
}
