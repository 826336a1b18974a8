using Engine;

namespace Lumenforge.Core;

/// <summary>Owns the interface event system: replaces any other, and after every scene load hooks the main camera and gives it pointer raycasters.</summary>
public sealed class EventSystemManager : Singleton<EventSystemManager>
{
    public LumenforgeStandaloneInputModule? inputModule;

    /// <summary>Does nothing; calling it through <see cref="Singleton{T}.Instance"/> makes sure the event system exists.</summary>
    public void Wakeup()
    {
    }

    public GameObject? GetPointerGameObject(int pointerID) => inputModule ? inputModule!.GameObjectUnderPointer(pointerID) : null;

    /// <summary>True when an interface element (an object with a rectangle transform) is under that pointer.</summary>
    public bool IsPointerOverUI(int pointerID) => GetPointerGameObject(pointerID) is { } target && target.GetComponent<RectTransform>() is not null;

    protected override void OnCreate()
    {
        var existingSystem = GameObject.FindObjectOfType<EventSystem>();
        var existingModule = GameObject.FindObjectOfType<StandaloneInputModule>();
        var firstSelected = existingSystem?.FirstSelectedGameObject;
        DestroyImmediate(existingModule);
        DestroyImmediate(existingSystem);

        var system = GameObject.AddComponent<EventSystem>();
        system.FirstSelectedGameObject = firstSelected;
        inputModule = GameObject.AddComponent<LumenforgeStandaloneInputModule>();
        SceneManager.SceneLoaded += OnSceneLoaded;
        SetUpCamera();
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SetUpCamera();

    static void SetUpCamera()
    {
        if (HookCamera.Instance is null)
        {
            var target = GameObject.FindWithTag(Tags.MainCamera) ?? GameObject.FindObjectOfType<Camera>()?.GameObject;
            target?.AddComponent<HookCamera>();
        }
        if (HookCamera.Instance?.GameObject is { } camera)
        {
            if (camera.GetComponent<PhysicsRaycaster>() is null)
            {
                camera.AddComponent<PhysicsRaycaster>();
            }
            if (camera.GetComponent<Physics2DRaycaster>() is null)
            {
                camera.AddComponent<Physics2DRaycaster>();
            }
        }
    }
}
