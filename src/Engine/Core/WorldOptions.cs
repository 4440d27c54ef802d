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
    /// <summary>Opens web pages in the system browser; none on a host without one.</summary>
    public IUrlOpener? UrlOpener { get; init; }
    /// <summary>The host's settings by name (help page address and the like); absent names read as null.</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }
}
