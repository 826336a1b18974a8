using Engine;

namespace Lumenforge.Inventory;

/// <summary>Makes and drops the entries of a window's scroll views.</summary>
internal static class WindowEntries
{
    /// <summary>A copy of the entry template as the last child of the scroll view's content, or none (logged) without a template.</summary>
    public static T? Make<T>(GameObject? template, ScrollRect? scroll, Component window) where T : Component
    {
        if (template is null || !scroll || scroll!.Content is not { } content)
        {
            Log.Error($"The window {window.Name} lacks an entry template or its scroll view.", window);
            return null;
        }
        var copy = EngineObject.Instantiate(template, content.Transform);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    public static void DestroyStale<T>(Dictionary<int, T> entries, Dictionary<int, T> stale) where T : Component
    {
        foreach (var (uuid, entry) in stale)
        {
            entries.Remove(uuid);
            if (entry)
            {
                EngineObject.Destroy(entry.GameObject);
            }
        }
    }
}
