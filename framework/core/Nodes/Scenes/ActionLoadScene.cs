using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Loads a scene, single or additive, at once or in the background, and waits for it.</summary>
public sealed class ActionLoadScene : IAction
{
    public StringProperty sceneName = new("");
    public LoadSceneMode mode = LoadSceneMode.Single;
    public bool async;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var name = (sceneName ?? new("")).GetValue(target) ?? "";
        if (async)
        {
            // An unknown scene ends the operation at once with the engine's error, so the wait never hangs.
            var operation = SceneManager.LoadSceneAsync(name, mode);
            while (!operation.IsDone)
            {
                yield return null;
            }
        }
        else
        {
            // Built at the start of the next frame.
            SceneManager.LoadScene(name, mode);
            yield return null;
        }
        yield return 0;
    }
}
