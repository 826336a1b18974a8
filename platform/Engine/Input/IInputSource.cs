namespace Engine;

/// <summary>Where input comes from: the desktop's devices, a test script, or nothing (headless).</summary>
/// <remarks>Called once per frame, first in the frame, to report the devices' state into the frame.</remarks>
public interface IInputSource
{
    void Read(InputFrame frame);
}
