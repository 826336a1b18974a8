using System.Collections;
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Shows short world-space labels attached to scene objects, each closed and removed on its own real-time schedule.</summary>
public static class FloatingMessageManager
{
    public const string CANVAS_ASSET_PATH = "Lumenforge/Messages/FloatingMessage";
    public const float TRANSITION_TIME = 0.3f;

    public static int ANIMATOR_HASH_CLOSE;
    public static GameObject? PREFAB;

    static FloatingMessageManager()
    {
        GameLoop.Resetting += () => PREFAB = null;
    }

    /// <summary>Shows the message below the target at the offset for about <paramref name="duration"/> seconds of real time.</summary>
    public static void Show(string message, Color color, Transform target, Vector3 offset, float duration)
    {
        RequireInit();
        if (!target)
        {
            return;
        }
        if (PREFAB is null)
        {
            Log.Error($"No floating message template: set one in the general settings or add the resource {CANVAS_ASSET_PATH}.");
            return;
        }
        var instance = EngineObject.Instantiate(PREFAB, target);
        instance.Transform.LocalPosition = offset;
        CoroutinesManager.Instance?.StartRoutine(ShowRoutine(instance, message ?? "", color, duration));
    }

    static void RequireInit()
    {
        EventSystemManager.Instance?.Wakeup();
        ANIMATOR_HASH_CLOSE = Animator.StringToHash("Close");
        PREFAB = DatabaseGeneral.Load().prefabFloatingMessage ?? Resources.Load<GameObject>(CANVAS_ASSET_PATH);
    }

    static IEnumerator ShowRoutine(GameObject instance, string message, Color color, float duration)
    {
        var hooked = HookCamera.Instance;
        var camera = hooked ? hooked!.Get<Camera>() : null;
        camera ??= GameObject.FindObjectOfType<Camera>();
        if (instance.GetComponentInChildren<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = camera;
        }
        if (instance.GetComponentInChildren<Text>() is { } text)
        {
            text.Content = message;
            text.Color = color;
        }
        if (instance.GetComponent<LookAtConstraint>() is { } constraint)
        {
            FaceViewer(constraint, hooked ? hooked!.Transform : camera?.Transform);
        }

        // A duration shorter than the transition starts closing at once.
        float open = duration - TRANSITION_TIME;
        if (open > 0f)
        {
            yield return new WaitForSecondsRealtime(open);
        }
        if (instance && instance.GetComponentInChildren<Animator>() is { } animator)
        {
            animator.SetTrigger(ANIMATOR_HASH_CLOSE);
        }
        yield return new WaitForSecondsRealtime(TRANSITION_TIME);
        if (instance)
        {
            EngineObject.Destroy(instance);
        }
    }

    // Without a camera hook the label faces the camera it renders with; with no camera at all it keeps its rotation.
    static void FaceViewer(LookAtConstraint constraint, Transform? viewer)
    {
        if (!viewer)
        {
            return;
        }
        var source = new ConstraintSource(viewer, 1f);
        if (constraint.SourceCount == 0)
        {
            constraint.AddSource(source);
        }
        else
        {
            constraint.SetSource(0, source);
        }
        constraint.constraintActive = true;
    }
}
