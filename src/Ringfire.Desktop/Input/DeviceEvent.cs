namespace Ringfire.Desktop.Input;

/// <summary>A key or mouse button going down or up. <see cref="Code"/> is Raylib's key or mouse-button number
/// (the window library's own numbers).</summary>
internal readonly record struct DeviceEvent(bool Mouse, int Code, bool Down);

/// <summary>Where the device events come from: the window, or a test's script.</summary>
internal interface IDeviceEvents
{
    /// <summary>Appends every press and release since the last call, in the order they happened.</summary>
    void Drain(List<DeviceEvent> into);

    /// <summary>The mouse in window pixels, origin top-left.</summary>
    System.Numerics.Vector2 Mouse { get; }
}

/// <summary>Events kept in order until drained (filled by the window library's callbacks, or by a test).</summary>
internal sealed class DeviceEventQueue
{
    private readonly DeviceEvent[] _events;
    private int _count;

    public DeviceEventQueue(int capacity = 256) => _events = new DeviceEvent[capacity];

    /// <summary>Past the capacity (thousands of events between two frames) the newest ones are dropped.</summary>
    public void Add(DeviceEvent e)
    {
        if (_count < _events.Length)
        {
            _events[_count++] = e;
        }
    }

    public void Drain(List<DeviceEvent> into)
    {
        for (int i = 0; i < _count; i++)
        {
            into.Add(_events[i]);
        }
        _count = 0;
    }
}
