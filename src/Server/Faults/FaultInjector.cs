namespace Plumtide.Server.Faults;

/// <summary>What the injector decided for one request.</summary>
public enum InjectedFault { None, Prohibit, Alert }

/// <summary>Draws the server's faults of a <see cref="FaultSpec"/> per request from one seeded random source.</summary>
public sealed class FaultInjector
{
    private readonly FaultSpec spec;
    private readonly Random random;
    private readonly Lock gate = new();

    public FaultInjector(FaultSpec spec)
    {
        this.spec = spec;
        random = spec.Seed is { } seed ? new Random(seed) : new Random();
    }

    public InjectedFault Next()
    {
        if (!spec.AnyOnServer) return InjectedFault.None;
        double roll;
        lock (gate) roll = random.NextDouble();
        if (roll < spec.Prohibit) return InjectedFault.Prohibit;
        if (roll < spec.Prohibit + spec.Alert) return InjectedFault.Alert;
        return InjectedFault.None;
    }
}
