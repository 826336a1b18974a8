/*
 * Serves as the probe component for the lifecycle tests: each overridden callback writes one entry
 * through `Note`, and three of them then run an optional hook. Noting comes before the hook, so an
 * entry survives even when the hook throws.
 */
namespace Engine.Tests.Core;

/// <summary>Records every callback it receives, prefixed with its object's name, into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Static, so entries outlive a test; the test classes that read it clear it in their
    /// constructors.
    /// </summary>
    public static readonly List<string> Journal = [];

    public Action<Recorder>? OnAwakeDo;
    public Action<Recorder>? OnStartDo;
    public Action<Recorder>? OnUpdateDo;

    protected override void Awake()
    {
        Note("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start()
    {
        Note("Start");
        OnStartDo?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnApplicationQuit() => Note("OnApplicationQuit");

    /// <summary>
    /// Reads the name at call time, giving entries such as "a.Update".
    /// </summary>
    void Note(string callback) => Journal.Add($"{Name}.{callback}");
}
