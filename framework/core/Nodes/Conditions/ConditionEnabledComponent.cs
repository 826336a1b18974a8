using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a behaviour is (or is not) both enabled and on an active object; fails when none is set.</summary>
public sealed class ConditionEnabledComponent : ICondition
{
    public enum CheckStatus
    {
        IsEnabled = 0,
        IsDisabled = 1,
    }

    public Behaviour? component;
    public CheckStatus state = CheckStatus.IsEnabled;

    public override bool Check(GameObject? target)
    {
        if (!component)
        {
            return false;
        }
        bool running = component!.Enabled && component.GameObject.ActiveInHierarchy;
        return state switch
        {
            CheckStatus.IsEnabled => running,
            CheckStatus.IsDisabled => !running,
            _ => false,
        };
    }
}
