using Engine;

namespace Lumenforge.Core;

/// <summary>Keeps the toggle on its object and a bool variable in step.</summary>
public sealed class ToggleVariable : VariableBoundWidget
{
    protected override void Show(object value)
    {
        if (GetComponent<Toggle>() is { } toggle && Expect(value, out bool on))
        {
            toggle.SetIsOnWithoutNotify(on);
        }
    }

    protected override void ListenToElement() => GetComponent<Toggle>()?.OnValueChanged.AddListener(on => Write(on));
}
