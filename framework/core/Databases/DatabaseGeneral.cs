using Engine;

namespace Lumenforge.Core;

/// <summary>The framework's general settings: canvas render mode, message and touch-stick templates, scene saving.</summary>
public sealed class DatabaseGeneral : IDatabase
{
    public enum GENERAL_SCREEN_SPACE
    {
        ScreenSpaceOverlay = 0,
        ScreenSpaceCamera = 1,
        WorldSpaceCamera = 2,
    }

    public const string PROVIDER_PATH = "Lumenforge/provider.lumenforge.default";

    public GENERAL_SCREEN_SPACE generalRenderMode = GENERAL_SCREEN_SPACE.ScreenSpaceOverlay;
    public GameObject? prefabSimpleMessage;
    public GameObject? prefabFloatingMessage;
    public GameObject? prefabTouchstick;
    public bool forceDisplayInEditor;
    public bool saveScenes = true;
    public float toolbarPositionX = 10f;
    public float toolbarPositionY = 10f;

    public static DatabaseGeneral Load() => LoadDatabase<DatabaseGeneral>(false)!;
}
