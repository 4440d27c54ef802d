using Zestrel.Game.Common;
/// <summary>
/// Wires the host bridge and the server layer into a world. <see cref="Configure"/> runs once when
/// the game is set up (the desktop host, the notice template); <see cref="Ensure"/> is called by
/// the first scene and makes the run-long objects: the server facade, the host-message receiver
/// and the game state that reads from them.
/// </summary>
public static class NetSetup
{
    /// <summary>Register the templates and start a run on the desktop host.</summary>
    public static void Configure(World world)
    {
        ProhibitRequestTipsView.RegisterTemplate(world.Resources);
        UseHost(world, new DesktopHost(world.Log));
    }

    /// <summary>Start a new run against <paramref name="host"/>: a fresh bridge (nothing prohibited, no sessions) and no save record.</summary>
    public static void UseHost(World world, INativeHost host)
    {
        ToNativeCall.StartRun(world, host);
        DataStorage.Reset();
    }

    /// <summary>Make <see cref="SDKManager"/>, <see cref="FromNativeCall"/> and the game state unless they live; all survive scene loads.</summary>
    public static void Ensure(World world)
    {
        SDKManager.Ensure(world);
        FromNativeCall.Ensure(world);
        GameMatchManager.Ensure(world).services = new NetGameServices();
        WaitingTips.Ensure(world);
    }
}
