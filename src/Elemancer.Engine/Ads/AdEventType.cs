namespace Elemancer.Engine;

/// <summary>The events the simulator queues; with an <see cref="AdKind"/> they name the public event raised.</summary>
internal enum AdEventType
{
    Initialized,
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    Hidden,
    RevenuePaid,
    RewardReceived,
}
