namespace Desktop.Input;

/// <summary>Takes each frame's device input; the engine's input source is plugged in here.</summary>
public interface IDeviceInputSink
{
    void Receive(DeviceInputFrame frame);
}
