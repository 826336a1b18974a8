using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger when a key has been held longer than the hold time: at its release, or as soon as the time is up.</summary>
/// <remarks>A short tap fires nothing; with <see cref="ReleaseType.OnTimeout"/> it fires once per press.</remarks>
public sealed class IgniterKeyHold : Igniter
{
    public enum TimeMode
    {
        Game = 0,
        Unscaled = 1,
    }

    public enum ReleaseType
    {
        OnKeyUp = 0,
        OnTimeout = 1,
    }

    public KeyCode keyCode = KeyCode.Space;
    public float holdTime = 0.5f;
    public TimeMode timeMode = TimeMode.Game;
    public ReleaseType execute = ReleaseType.OnKeyUp;
    public float downTime = -9999f;
    public bool isPressing;

    protected override void Update()
    {
        if (Step(keyCode, holdTime, timeMode, execute, ref downTime, ref isPressing))
        {
            ExecuteTrigger(GameObject);
        }
    }

    /// <summary>One frame of a key hold; true when the hold fires in this frame.</summary>
    internal static bool Step(KeyCode key, float holdTime, TimeMode mode, ReleaseType execute, ref float downTime, ref bool isPressing)
    {
        float now = mode == TimeMode.Unscaled ? Time.UnscaledTime : Time.Now;
        bool fires = false;
        if (isPressing && now - downTime > holdTime)
        {
            fires = execute == ReleaseType.OnTimeout ? Input.GetKey(key) : Input.GetKeyUp(key);
            isPressing &= !fires;
        }
        if (Input.GetKeyDown(key))
        {
            downTime = now;
            isPressing = true;
        }
        if (Input.GetKeyUp(key))
        {
            isPressing = false;
        }
        return fires;
    }
}
