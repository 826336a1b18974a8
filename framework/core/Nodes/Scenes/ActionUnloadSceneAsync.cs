using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Unloads a scene in the background (one instance of it, when loaded more than once) and waits for it.</summary>
public sealed class ActionUnloadSceneAsync : IAction
{
    public StringProperty sceneName = new("");

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var operation = SceneManager.UnloadSceneAsync((sceneName ?? new("")).GetValue(target) ?? "");
        while (!operation.IsDone)
        {
            yield return null;
        }
        yield return 0;
    }
}
