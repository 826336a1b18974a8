using Engine;

namespace Game.Gameplay;

/// <summary>Shows or hides a scene object that may be missing from the scene.</summary>
internal static class SceneObjects
{
    public static void Show(GameObject? target, bool shown)
    {
        if (target)
        {
            target!.SetActive(shown);
        }
    }
}
