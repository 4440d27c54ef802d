/// <summary>One listener: the action and the object that owns it.</summary>
public sealed class EventStruct
{
    public Action? action;
    public object? o;
}

/// <summary>The listeners of one event id, in registration order.</summary>
public sealed class EventCluster
{
    public readonly List<EventStruct> events = new();
}
