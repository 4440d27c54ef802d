namespace Engine;

/// <summary>What a host hands a new world: its services and the screen it draws to.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public Logger? Log { get; init; }
    public IDeviceClock? Clock { get; init; }
    public KeyValueStore? Store { get; init; }
    public ResourceStore? Resources { get; init; }
    public IAudioDevice? Audio { get; init; }
    public IImageDecoder? ImageDecoder { get; init; }
    public bool RethrowHookExceptions { get; init; }
}
