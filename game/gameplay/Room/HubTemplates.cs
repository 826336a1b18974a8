using System.Numerics;
using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>Makes networked objects from the templates the hub's scene data holds, by template name; any other name goes to the factory it replaced.</summary>
/// <remarks>The hub closes the scene bundle as it wakes, so its templates are the ones already loaded.</remarks>
internal sealed class HubTemplates(Connection hub, INetworkObjectFactory fallback) : INetworkObjectFactory
{
    public Connection Hub { get; } = hub;

    public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
    {
        var original = Templates().FirstOrDefault(t => t is not null && t.Name == template);
        return original is null
            ? fallback.Create(template, position, rotation, beforeWake)
            : EngineObject.Instantiate(original, position, rotation, beforeWake);
    }

    IEnumerable<GameObject?> Templates() =>
        [Hub.posPlayer, .. Hub.players, Hub.key, Hub.coins, Hub.mastery, Hub.reward, Hub.generator,
            .. Hub.enemys, .. Hub.boss, Hub.finalBossGameObject, Hub.advanceBoss, Hub.turretEnemy, Hub.powerUp];
}
