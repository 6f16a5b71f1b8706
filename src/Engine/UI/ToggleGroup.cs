namespace Engine.UI;

/// <summary>At most one toggle of the group is on (tabs).</summary>
public sealed class ToggleGroup : Behaviour
{
    internal readonly List<Toggle> toggles = new();

    /// <summary>Whether clicking the one that is on may turn it off.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void TurnedOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }
}
