using Engine;

namespace Lumenforge.Core;

/// <summary>True when the profile (rounded down) has been saved.</summary>
public sealed class ConditionHasSaveGame : ICondition
{
    public NumberProperty profile = new(0f);

    public override bool Check(GameObject? target) =>
        SaveLoadManager.Instance?.GetProfileInfo(profile.GetInt(target)) is not null;
}
