using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a scene of that name is loaded.</summary>
public sealed class ConditionSceneLoaded : ICondition
{
    public string sceneName = "";

    public override bool Check(GameObject? target) =>
        !string.IsNullOrEmpty(sceneName) && SceneManager.GetSceneByName(sceneName) is { IsLoaded: true };
}
