using Engine;

namespace Lumenforge.Core;

/// <summary>Keeps the slider on its object and a number variable in step.</summary>
public sealed class SliderVariable : VariableBoundWidget
{
    protected override void Show(object value)
    {
        if (GetComponent<Slider>() is { } slider && Expect(value, out float number) && !Mathf.Approximately(slider.Value, number))
        {
            slider.SetValueWithoutNotify(number);
        }
    }

    protected override void ListenToElement() => GetComponent<Slider>()?.OnValueChanged.AddListener(value => Write(value));
}
