using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Owns the on-screen stick made from the general settings' template (or the framework's), and shows it only for a controllable player.</summary>
public class TouchStickManager : Singleton<TouchStickManager>
{
    public const string RESOURCE_PATH = "Lumenforge/Input/TouchStick";

    /// <summary>Read by the player input: use the stick off touch platforms too.</summary>
    public static bool FORCE_USAGE;

    public TouchStick? touchStick;

    static TouchStickManager()
    {
        GameLoop.Resetting += () => FORCE_USAGE = false;
    }

    /// <summary>The stick's direction while the player can be driven (the stick shows); zero otherwise (the stick hides).</summary>
    public virtual Vector2 GetDirection(IControllable? player)
    {
        if (player is not null && (player is not EngineObject component || component) && player.IsControllable())
        {
            SetVisibility(true);
            return touchStick ? touchStick!.GetDirection() : Vector2.Zero;
        }
        SetVisibility(false);
        return Vector2.Zero;
    }

    public virtual void SetVisibility(bool visible)
    {
        if (touchStick)
        {
            touchStick!.GameObject.SetActive(visible);
        }
    }

    protected override void OnCreate()
    {
        var configured = DatabaseGeneral.Load().prefabTouchstick;
        var template = configured ? configured : Resources.Load<GameObject>(RESOURCE_PATH);
        if (!template)
        {
            Log.Error($"No touch stick: the general settings name no template and the resource {RESOURCE_PATH} is missing.", this);
        }
        else
        {
            var stick = Instantiate(template!, Transform);
            touchStick = stick.GetComponentInChildren<TouchStick>(includeInactive: true);
        }
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SetVisibility(HookPlayer.Instance is not null);
}
