/*
 * Puts queued scene loads and unloads into effect on the shared loaded list and active scene.
 * RunPendingLoads calls Build for a load and Unload for an unload. Build runs the scene's builder
 * with building set, so that CreationScene sends new objects to the new scene, and holds their
 * awakening back until the outcome is known. EnsureActiveScene picks a fallback when a failed
 * build or an unload leaves no active scene.
 */
namespace Engine;

public static partial class SceneManager
{
    static void Build(SceneLoadOperation operation)
    {
        // Queue checked the name earlier, but it may have been unregistered since; stopping here
        // leaves the current scenes loaded.
        if (!SceneRegistry.TryGet(operation.Name, out var build))
        {
            operation.Finish($"Scene '{operation.Name}' is no longer in the scene registry or an open bundle.");
            return;
        }
        // Taken before the unloading below, which sets active to null.
        var previous = active;
        if (operation.Mode == LoadSceneMode.Single)
        {
            // Iterates over a copy because Unload removes from loaded; keepActive is false so that
            // emptying the list adds no default scene beside the new one.
            foreach (var scene in loaded.ToArray())
            {
                Unload(scene, keepActive: false);
            }
        }

        var created = new Scene(operation.Name);
        loaded.Add(created);
        var previousBuilding = building;
        building = created;
        var awake = World.SuspendAwake();
        string? error = null;
        try
        {
            build(created);
        }
        catch (Exception e)
        {
            error = $"Scene '{operation.Name}' failed to build: {Log.MessageOf(e)}";
        }
        finally
        {
            building = previousBuilding;
        }

        if (error is not null)
        {
            // Nothing half-built stays: the scene's objects go before any of them wakes.
            foreach (var root in created.GetRootGameObjects())
            {
                Destruction.Now(root);
            }
            // Must precede EnsureActiveScene, which could otherwise pick the failed scene as
            // loaded[0].
            loaded.Remove(created);
            awake.Dispose();
            EnsureActiveScene();
            Log.Error(error);
            operation.Finish(error);
            return;
        }

        created.IsLoaded = true;
        if (operation.Mode == LoadSceneMode.Single || active is null || !active.IsLoaded)
        {
            active = created;
            if (previous is not null)
            {
                ActiveSceneChanged?.Invoke(previous, created);
            }
        }
        // Objects wake only now, so their code already finds the scene loaded.
        awake.Dispose();
        SceneLoaded?.Invoke(created, operation.Mode);
        operation.Finish();
    }

    static void Unload(Scene scene, bool keepActive = true)
    {
        // A scene queued twice for unloading is torn down once; the second pass ends here.
        if (!scene.IsLoaded)
        {
            return;
        }
        foreach (var root in scene.GetRootGameObjects())
        {
            Destruction.Now(root);
        }
        scene.IsLoaded = false;
        loaded.Remove(scene);
        World.Compact();
        SceneUnloaded?.Invoke(scene);
        if (ReferenceEquals(scene, active))
        {
            active = null;
        }
        if (keepActive)
        {
            EnsureActiveScene();
        }
    }

    // Objects always have a scene to go to: with none loaded, an empty one becomes active.
    static void EnsureActiveScene()
    {
        if (active is not null && active.IsLoaded)
        {
            return;
        }
        if (loaded.Count == 0)
        {
            loaded.Add(new Scene(DefaultSceneName) { IsLoaded = true });
        }
        active = loaded[0];
    }
}
