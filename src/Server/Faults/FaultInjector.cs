namespace Plumtide.Server.Faults;

/// <summary>What the server injects for one request.</summary>
public enum InjectedFault { None, Prohibit, Alert }

/// <summary>What the host injects for one request (after waiting <see cref="FaultPlan.Latency"/>).</summary>
public enum HostFault { None, Fail, Timeout }

/// <summary>
/// Draws the faults of a <see cref="FaultPlan"/> per request from one seeded random source:
/// the server calls <see cref="Next"/>, the host <see cref="NextOnHost"/>. Safe from any thread.
/// </summary>
public sealed class FaultInjector
{
    private readonly FaultPlan spec;
    private readonly Random random;
    private readonly Lock gate = new();

    public FaultInjector(FaultPlan spec)
    {
        this.spec = spec;
        random = spec.Seed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>The server's fault for the next request.</summary>
    public InjectedFault Next()
    {
        if (!spec.AnyOnServer) return InjectedFault.None;
        var roll = Roll();
        if (roll < spec.Prohibit) return InjectedFault.Prohibit;
        if (roll < spec.Prohibit + spec.Alert) return InjectedFault.Alert;
        return InjectedFault.None;
    }

    /// <summary>The host's fault for the next request: a transport failure, an answer that never comes, or none.</summary>
    public HostFault NextOnHost()
    {
        if (spec.Fail <= 0 && spec.Timeout <= 0) return HostFault.None;
        var roll = Roll();
        if (roll < spec.Fail) return HostFault.Fail;
        if (roll < spec.Fail + spec.Timeout) return HostFault.Timeout;
        return HostFault.None;
    }

    private double Roll()
    {
        lock (gate) return random.NextDouble();
    }
}
