using Zestrel.Game.Common;
using Zestrel.Net.Bridge;
using Zestrel.Net.Desktop;
using Zestrel.Net.Records;
using Zestrel.Net.Server;
namespace Zestrel.Net;

/// <summary>
/// Wires the host bridge into a world: <see cref="Configure"/> runs once when the game is set up
/// (the desktop host); <see cref="UseHost"/> starts a run against another host. The run-long
/// objects of this layer (<see cref="SDKManager"/>, <see cref="FromNativeCall"/>) are made with
/// the others by <c>RunObjects.Ensure</c>.
/// </summary>
public static class NetSetup
{
    /// <summary>Start a run on the desktop host.</summary>
    public static void Configure(World world)
    {
        UseHost(world, new DesktopHost(world.Log));
    }

    /// <summary>
    /// Start a new run against <paramref name="host"/>: a fresh bridge (nothing prohibited, no
    /// sessions), no save record, and the desktop samples answering the server requests whenever
    /// the host is not a phone's. A phone's host answers between frames: the answers' readers are
    /// made ahead (see <see cref="ServerReadersWarmUp"/>).
    /// </summary>
    public static void UseHost(World world, INativeHost host)
    {
        ToNativeCall.StartRun(world, host);
        DataStorage.Reset(world);
        if (host.IsPhonePlatform) ServerReadersWarmUp.Start();
    }

    /// <summary>
    /// Let <paramref name="answers"/> answer this run's server requests outside the phone
    /// platforms instead of the desktop samples (a local game server, a test's script). Call it
    /// after <see cref="UseHost"/> (or <see cref="Configure"/>), before the first request.
    /// </summary>
    public static void UseAnswers(IServerAnswers answers) => ToNativeCall.getInstance().serverAnswers = answers;
}
