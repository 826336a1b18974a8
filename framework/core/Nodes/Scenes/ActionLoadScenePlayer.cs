using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Loads a scene in single mode and places the player that starts in it at the given pose.</summary>
public sealed class ActionLoadScenePlayer : IAction
{
    public StringProperty sceneName = new("");
    public Vector3 playerPosition = Vector3.Zero;
    public Quaternion playerRotation = Quaternion.Identity;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var pose = new OnLoadSceneData(playerPosition, playerRotation);
        OnLoadSceneData.PENDING = pose;
        var load = SceneManager.LoadScene((sceneName ?? new("")).GetValue(target) ?? "", LoadSceneMode.Single);
        // A scene that fails to load leaves no pose behind for the player of some later scene.
        load.Completed += operation =>
        {
            if (operation.Error is not null)
            {
                pose.Consume();
            }
        };
        return true;
    }
}
