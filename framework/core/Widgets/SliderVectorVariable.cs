using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Keeps the slider on its object and one component of a vector variable in step.</summary>
public sealed class SliderVectorVariable : VariableBoundWidget
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis component = Axis.X;

    protected override void Show(object value)
    {
        if (GetComponent<Slider>() is { } slider && Component(value) is { } number)
        {
            slider.SetValueWithoutNotify(number);
        }
    }

    protected override void ListenToElement() => GetComponent<Slider>()?.OnValueChanged.AddListener(OnSlide);

    // Only the chosen component is replaced; a 2D vector has no z, and other kinds are not written.
    void OnSlide(float number)
    {
        switch (variable.Get(GameObject))
        {
            case Vector2 flat when component != Axis.Z:
                Write(component == Axis.X ? flat with { X = number } : flat with { Y = number });
                break;
            case Vector3 vector:
                Write(component switch
                {
                    Axis.X => vector with { X = number },
                    Axis.Y => vector with { Y = number },
                    _ => vector with { Z = number },
                });
                break;
        }
    }

    float? Component(object value) => value switch
    {
        Vector2 flat => component switch
        {
            Axis.X => flat.X,
            Axis.Y => flat.Y,
            _ => null,
        },
        Vector3 vector => component switch
        {
            Axis.X => vector.X,
            Axis.Y => vector.Y,
            _ => vector.Z,
        },
        _ => null,
    };
}
