using Engine;

namespace Lumenforge.Core;

/// <summary>Base of every designer condition; a condition overrides the form of <c>Check</c> it needs.</summary>
public abstract class ICondition : Behaviour
{
    public virtual bool Check() => true;

    public virtual bool Check(GameObject? target) => Check();

    public virtual bool Check(GameObject? target, object?[]? parameters) => Check(target);
}
