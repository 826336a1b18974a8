namespace Engine;

/// <summary>Points in the frame where engine systems (input, physics, animation, drawing) plug in.</summary>
public enum LoopPhase
{
    /// <summary>First in the frame: device input is read.</summary>
    Input,

    /// <summary>After the main-thread queue: network and service results are delivered.</summary>
    EarlyUpdate,

    /// <summary>In every fixed step, after FixedUpdate: the physics step and its contact callbacks.</summary>
    FixedStep,

    /// <summary>After Update and the routines and delayed calls: tweens and other per-frame systems.</summary>
    Update,

    /// <summary>State machines, clip events and the IK pass.</summary>
    Animation,

    /// <summary>After LateUpdate: drawing (desktop only).</summary>
    Render,
}
