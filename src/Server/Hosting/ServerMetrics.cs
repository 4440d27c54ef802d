using System.Diagnostics.Metrics;

namespace Plumtide.Server.Hosting;

/// <summary>
/// The server's own meter ("Plumtide.Server"), read by <c>/metrics</c>: requests by operation and
/// outcome with their latency, refusals by reason, and every committed ledger row by currency and
/// reason (claims, coins and cash credited, withdrawals, coin-box payouts). The exporter finds
/// meters by name, so servers sharing a process (tests) give theirs names of their own.
/// </summary>
public sealed class ServerMetrics
{
    public const string MeterName = "Plumtide.Server";

    private readonly Counter<long> requests;
    private readonly Histogram<double> duration;
    private readonly Counter<long> refused;
    private readonly Counter<long> claims;
    private readonly Counter<long> coinsCredited;
    private readonly Counter<double> cashCredited;
    private readonly Counter<long> withdrawals;
    private readonly Counter<long> coinsSpent;

    public ServerMetrics(IMeterFactory factory, string meterName = MeterName)
    {
        var meter = factory.Create(meterName);
        requests = meter.CreateCounter<long>("plumtide.server.requests", "{request}", "Requests by operation and outcome");
        duration = meter.CreateHistogram<double>("plumtide.server.request.duration", "s", "Time from a request's arrival to its answer, by operation",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5] });
        refused = meter.CreateCounter<long>("plumtide.server.refused", "{request}", "Requests refused, by reason");
        claims = meter.CreateCounter<long>("plumtide.server.claims", "{claim}", "Red packets claimed, by currency");
        coinsCredited = meter.CreateCounter<long>("plumtide.server.coins.credited", "{coin}", "Coins credited, by reason");
        cashCredited = meter.CreateCounter<double>("plumtide.server.cash.credited", "{yuan}", "Cash credited in yuan, by reason");
        withdrawals = meter.CreateCounter<long>("plumtide.server.withdrawals", "{withdrawal}", "Withdrawals accepted");
        coinsSpent = meter.CreateCounter<long>("plumtide.server.coins.spent", "{coin}", "Coins spent, by reason");
    }

    /// <summary>A request answered: its operation (a path of the operation table, or "unknown"), its outcome ("ok", "refused", ...) and how long it took.</summary>
    public void Request(string operation, string outcome, TimeSpan elapsed)
    {
        var op = new KeyValuePair<string, object?>("operation", operation);
        requests.Add(1, op, new KeyValuePair<string, object?>("outcome", outcome));
        duration.Record(elapsed.TotalSeconds, op);
    }

    /// <summary>A request refused for <paramref name="reason"/> (a short fixed text: "rate limited", "body too large", "storage full").</summary>
    public void Refused(string reason) => refused.Add(1, new KeyValuePair<string, object?>("reason", reason));

    /// <summary>A ledger row that was committed: <paramref name="amount"/> whole coins, or ten-thousandths of a yuan for cash.</summary>
    public void LedgerRow(string currency, long amount, string reason)
    {
        var why = new KeyValuePair<string, object?>("reason", reason);
        if (reason == "packet") claims.Add(1, new KeyValuePair<string, object?>("currency", currency));
        if (reason == "withdraw") withdrawals.Add(1);
        if (currency == "coin")
        {
            if (amount >= 0) coinsCredited.Add(amount, why);
            else coinsSpent.Add(-amount, why);
        }
        else if (amount >= 0)
        {
            cashCredited.Add(amount / 10000.0, why);
        }
    }
}
