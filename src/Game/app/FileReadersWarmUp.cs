using Engine;
using Zestrel.Board.Levels;
using Zestrel.Game.Common;

namespace Zestrel.App;

/// <summary>
/// The game scene's first frame reads the game configuration and a level file; reading either
/// the first time makes the reader (the serializer's description of the records and the code of
/// their setters): most of that frame's compiled code. This reads both once, thrown away, on a
/// thread of its own, once a process, so the scene's own first reads find their readers made.
/// A file that cannot be read is left for the scene to report.
/// </summary>
public static class FileReadersWarmUp
{
    // Once a process: the readers are cached by the process's serializer options.
    private static readonly Lazy<Task> Reading = new(() =>
        Task.Factory.StartNew(ReadOnce, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>Start reading on a thread of its own (a second call does nothing).</summary>
    public static void Start() => _ = Reading.Value;

    private static void ReadOnce()
    {
        var resources = new ResourceStore(Directory.Exists(GameApp.ResourceFolder) ? GameApp.ResourceFolder : null);
        try { _ = GameConfig.Load(resources); }
        catch (JsonResourceException) { }
        try { _ = LevelLoader.Load(resources, 1); }
        catch (LevelFormatException) { }
    }
}
