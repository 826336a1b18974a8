using Engine;

namespace Lumenforge.Core;

/// <summary>The framework's start-up: the save manager before the first scene, the global variables right after it loads.</summary>
public static class FrameworkStartup
{
    static bool pending;

    /// <summary>Called once by the program before it loads its first scene.</summary>
    public static void BeforeFirstScene()
    {
        TypeRegistry.RegisterAssembly(typeof(FrameworkStartup).Assembly);
        SaveLoadManager.Instance?.WakeUp();
        if (!pending)
        {
            pending = true;
            SceneManager.SceneLoaded += AfterFirstScene;
        }
    }

    static void AfterFirstScene(Scene scene, LoadSceneMode mode)
    {
        SceneManager.SceneLoaded -= AfterFirstScene;
        pending = false;
        GlobalVariablesManager.InitializeOnLoad();
    }
}
