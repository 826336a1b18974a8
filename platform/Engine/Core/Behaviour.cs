namespace Engine;

/// <summary>A component with an enabled switch and the frame callbacks the loop calls on it.</summary>
/// <remarks>
/// Callback order: <see cref="Awake"/> when the object is first active (at creation, or after a scene or template is
/// built), then <see cref="OnEnable"/>; <see cref="Start"/> before the behaviour's first frame, so a creator can set
/// fields in between; then every frame <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/> and
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> when disabled, deactivated or destroyed; <see cref="OnDestroy"/>
/// last. Only callbacks a class overrides are called every frame.
/// </remarks>
public abstract partial class Behaviour : Component
{
    internal readonly BehaviourCallbacks callbacks;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledState;
    internal int updateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal HashSet<Routine>? routines;
    bool enabled = true;

    protected Behaviour()
    {
        callbacks = BehaviourCallbacks.For(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsAttached)
            {
                Lifecycle.Refresh(this);
            }
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled => enabledState;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationQuit() => OnApplicationQuit();
}
