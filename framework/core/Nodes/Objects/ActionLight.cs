/*
 * Writes up to three light settings, each guarded by its own flag. A property whose flag is off is
 * not read, and the light keeps that setting.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Changes a light's range, intensity and colour, each only when asked.</summary>
public sealed class ActionLight : IAction
{
    public Light? lightTarget;
    public bool changeRange;
    public NumberProperty range = new(10f);
    public bool changeIntensity;
    public NumberProperty intensity = new(1f);
    public bool changeColor;
    public ColorProperty color = new(Color.White);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (!lightTarget)
        {
            return true;
        }
        // The three checks are independent: with changeRange and changeColor on, both are written
        // in the same call and the intensity stays.
        if (changeRange)
        {
            lightTarget!.Range = (range ?? new(10f)).GetValue(target);
        }
        if (changeIntensity)
        {
            lightTarget!.Intensity = (intensity ?? new(1f)).GetValue(target);
        }
        if (changeColor)
        {
            lightTarget!.Color = (color ?? new(Color.White)).GetValue(target);
        }
        return true;
    }
}
