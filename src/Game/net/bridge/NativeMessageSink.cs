using Engine;

namespace Zestrel.Net.Bridge;

/// <summary>
/// Where the host sends its callback messages (a method name and one string). Each message is
/// queued for the main thread and handed to <see cref="FromNativeCall"/> between frames, so an
/// answer never arrives inside the call that caused it. Safe to call from any thread.
/// </summary>
public sealed class NativeMessageSink
{
    private readonly World world;

    public NativeMessageSink(World world) { this.world = world; }

    public void Send(string method, string payload) =>
        world.MainThread.Post(() => FromNativeCall.Deliver(world, method, payload ?? ""));
}
