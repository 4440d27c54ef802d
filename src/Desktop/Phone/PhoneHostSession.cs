using Plumtide.Server.Api;
using Plumtide.Server.Faults;
using Engine;
using Zestrel.Net;

namespace Desktop.Phone;

/// <summary>
/// The game server connection of one run: for <c>--server local</c> a server in this process with
/// its database in the data folder, else the given address; the player's token; and the simulated
/// phone host that the game's bridge talks to. Disposed when the window closes.
/// </summary>
internal sealed class PhoneHostSession : IDisposable
{
    /// <summary>How long a request may take before the host reports it as failed.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(8);

    private readonly IDisposable? localServer;
    private readonly HttpServerTransport transport;

    private PhoneHostSession(SimulatedPhoneHost host, HttpServerTransport transport, IDisposable? localServer, Uri address)
    {
        Host = host;
        this.transport = transport;
        this.localServer = localServer;
        Address = address;
    }

    public SimulatedPhoneHost Host { get; }
    public Uri Address { get; }

    /// <summary>A secret for the run's own server and ad network to share: made for this run, never written anywhere.</summary>
    public static byte[] NewAdNetworkSecret() => System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);

    /// <summary>
    /// Start the run's server link and hand the world its phone host; null with <paramref name="error"/> when it cannot.
    /// <paramref name="requestTimeout"/> (default <see cref="RequestTimeout"/>) bounds each request and is how long a lost answer is waited for.
    /// <paramref name="localAdSecret"/> is the secret <paramref name="startLocal"/> is given (default: a new one), for a
    /// caller that starts the local server ahead with it.
    /// </summary>
    public static PhoneHostSession? Start(World world, string server, string dataFolder, int clockDays, string? faultSpec,
        Func<string, int, string?, byte[], LocalServerHandle>? startLocal, out string? error, TimeSpan? requestTimeout = null,
        byte[]? localAdSecret = null)
    {
        var timeout = requestTimeout ?? RequestTimeout;
        error = null;
        var faults = FaultPlan.Parse(faultSpec);
        LocalServerHandle? local = null;
        Uri address;
        byte[]? adSecret;
        if (server == DesktopOptions.LocalServer)
        {
            if (startLocal == null) { error = "--server local: this build has no game server"; return null; }
            adSecret = localAdSecret ?? NewAdNetworkSecret();
            try { local = startLocal(dataFolder, clockDays, faultSpec, adSecret); }
            catch (Exception e) when (LocalStartFailure(e) is { } failure)
            {
                error = failure;
                return null;
            }
            address = local.Address;
        }
        else
        {
            address = new Uri(server);
            adSecret = VideoViews.SecretOf(Environment.GetEnvironmentVariable(VideoViews.SecretVariable), out var fault);
            if (adSecret == null)
                world.Log.Warning($"game server {address}: {fault ?? "$" + VideoViews.SecretVariable + " is not set"}; the ad network cannot sign views, so claims after a video are refused");
        }

        var token = PlayerToken.LoadOrCreate(dataFolder);
        var transport = new HttpServerTransport(address, token, timeout, PlayerLanguage.Current, local?.Handler);
        var link = new ServerLink(transport, faults, timeout, world.Log);
        var adNetwork = new SimulatedAdNetwork(address, adSecret, token, timeout, world.Log, local?.Handler);
        var host = new SimulatedPhoneHost(world, link, new AnalyticsLog(dataFolder, world.Log), adNetwork);
        NetSetup.UseHost(world, host);
        world.Log.Info(local != null ? "game server: in this process (no socket)" : $"game server: {address}");
        if (faults.AnyOnHost || faults.AnyOnServer) world.Log.Info($"faults: {faultSpec}");
        if (local == null && faults.AnyOnServer) world.Log.Warning("--server-faults: prohibit and alert are injected by a server of this process (--server local); a running server takes its own --faults");
        return new PhoneHostSession(host, transport, local, address);
    }

    /// <summary>What the player is told when the local server's start threw <paramref name="e"/>; null: not a failure to start (a fault of the code).</summary>
    public static string? LocalStartFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or Plumtide.Server.Store.SchemaTooNewException
            ? $"--server local: the game server did not start: {e.Message}"
            : null;

    public void Dispose()
    {
        Host.Dispose();
        transport.Dispose();
        localServer?.Dispose();
    }
}

/// <summary>A game server running in this process: its address, the handler that reaches it (null: over the network), and stopping it.</summary>
internal sealed class LocalServerHandle : IDisposable
{
    private readonly Action stop;

    public LocalServerHandle(Uri address, HttpMessageHandler? handler, Action stop)
    {
        Address = address;
        Handler = handler;
        this.stop = stop;
    }

    public Uri Address { get; }
    public HttpMessageHandler? Handler { get; }

    public void Dispose() => stop();
}
