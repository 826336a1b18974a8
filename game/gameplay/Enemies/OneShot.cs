using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Short-lived effects made from templates: a shown copy removed after its life.</summary>
internal static class OneShot
{
    public static GameObject? Show(GameObject? template, Vector3 position, Quaternion rotation, float life)
    {
        if (!template)
        {
            return null;
        }
        var copy = EngineObject.Instantiate(template!, position, rotation);
        copy.SetActive(true);
        EngineObject.Destroy(copy, life);
        return copy;
    }
}
