using System.Numerics;
using Engine;
using Realtime.Views;

namespace MultiPeer.Tests.Arena;

/// <summary>The arena's networked templates, made in code: a player that walks with the input and a fighter the master moves.</summary>
internal sealed class ArenaObjects : INetworkObjectFactory
{
    public const string Player = "Player";
    public const string Fighter = "Fighter";

    public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
    {
        if (template is not (Player or Fighter))
        {
            return null;
        }
        var created = new GameObject(template);
        created.SetActive(false);
        created.Transform.SetPositionAndRotation(position, rotation);
        var view = created.AddComponent<NetworkView>();
        Behaviour motion = template == Player ? created.AddComponent<PlayerMotion>() : created.AddComponent<FighterMotion>();
        view.ObservedComponents.Add(motion);
        beforeWake(created);
        created.SetActive(true);
        return created;
    }
}
