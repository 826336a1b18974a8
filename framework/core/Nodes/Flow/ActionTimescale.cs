using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the default time layer's scale; the game runs at the smallest scale of all layers.</summary>
public sealed class ActionTimescale : IAction
{
    public NumberProperty timeScale = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        float scale = (timeScale ?? new(1f)).GetValue(target);
        // The engine refuses a NaN scale; a variable holding one changes nothing.
        if (!float.IsNaN(scale))
        {
            TimeManager.Instance?.SetTimeScale(scale, TimeManager.LAYER_DEFAULT);
        }
        return true;
    }
}
