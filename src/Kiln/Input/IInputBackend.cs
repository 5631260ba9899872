namespace Kiln.Input;

/// <summary>Reads the devices once per frame into the state the runtime hands it.</summary>
public interface IInputBackend
{
    void Poll(DeviceState state);
}
