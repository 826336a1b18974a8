/*
 * Tracks the enabled toggles that registered themselves and switches the rest off when one reports
 * that it is on, relying on Toggle.Set to refuse switching off the last.
 */
namespace Engine;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, exactly one.</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> toggles = [];
    [Serialized] bool allowSwitchOff;

    public bool AllowSwitchOff
    {
        get => allowSwitchOff;
        set => allowSwitchOff = value;
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t.IsOn);

    /// <summary>
    /// A lazy query over the live list; enabling or disabling a member while enumerating changes
    /// that list and makes the loop throw.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allowed = allowSwitchOff;
        // Without this, Toggle.Set would turn the last toggle back on.
        allowSwitchOff = true;
        foreach (var toggle in toggles.ToArray())
        {
            if (sendCallback)
            {
                toggle.IsOn = false;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }
        allowSwitchOff = allowed;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on, bool sendCallback)
    {
        // Loops over a copy because a listener may register or remove toggles. The caller's flag
        // must already be on, or the last toggle switched off here would turn itself back on.
        foreach (var toggle in toggles.ToArray())
        {
            if (ReferenceEquals(toggle, on))
            {
                continue;
            }
            if (sendCallback)
            {
                toggle.IsOn = false;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }
    }
}
