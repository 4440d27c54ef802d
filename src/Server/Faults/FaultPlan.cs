using System.Globalization;

namespace Plumtide.Server.Faults;

/// <summary>
/// The faults to inject, read from one text such as
/// "latency=300ms,fail=0.05,timeout=0.02,prohibit=0.005,alert=0.01,seed=7". The host acts on
/// <see cref="Latency"/>, <see cref="Fail"/> (a transport failure) and <see cref="Timeout"/> (an
/// answer that never comes); the server acts on <see cref="Prohibit"/> (status -1, errorcode -20)
/// and <see cref="Alert"/> (errorcode -50). Rates are chances per request, 0 to 1.
/// </summary>
public sealed record FaultPlan(TimeSpan Latency, double Fail, double Timeout, double Prohibit, double Alert, int? Seed)
{
    public static readonly FaultPlan None = new(TimeSpan.Zero, 0, 0, 0, 0, null);

    public bool AnyOnServer => Prohibit > 0 || Alert > 0;

    public bool AnyOnHost => Latency > TimeSpan.Zero || Fail > 0 || Timeout > 0;

    /// <summary>Read a fault text; null or blank is no fault. Throws <see cref="FormatException"/> naming the bad part.</summary>
    public static FaultPlan Parse(string? spec)
    {
        if (string.IsNullOrWhiteSpace(spec)) return None;
        var result = None;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in spec.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0) throw new FormatException($"fault \"{part}\" is not key=value");
            var key = part[..eq].Trim();
            var value = part[(eq + 1)..].Trim();
            if (!seen.Add(key)) throw new FormatException($"fault \"{key}\" is given twice");
            result = key switch
            {
                "latency" => result with { Latency = Duration(value) },
                "fail" => result with { Fail = Rate(key, value) },
                "timeout" => result with { Timeout = Rate(key, value) },
                "prohibit" => result with { Prohibit = Rate(key, value) },
                "alert" => result with { Alert = Rate(key, value) },
                "seed" => result with { Seed = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw new FormatException($"fault seed \"{value}\" is not a whole number") },
                _ => throw new FormatException($"unknown fault \"{key}\" (known: latency, fail, timeout, prohibit, alert, seed)"),
            };
        }
        if (result.Fail + result.Timeout > 1) throw new FormatException("fault rates fail + timeout add up to more than 1");
        if (result.Prohibit + result.Alert > 1) throw new FormatException("fault rates prohibit + alert add up to more than 1");
        return result;
    }

    private static double Rate(string key, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || !(rate >= 0 && rate <= 1))
            throw new FormatException($"fault {key}={value}: a rate is a number from 0 to 1");
        return rate;
    }

    // "300ms", "2s" or a bare number of milliseconds.
    private static TimeSpan Duration(string value)
    {
        var (number, scale) = value.EndsWith("ms", StringComparison.Ordinal) ? (value[..^2], 1.0)
            : value.EndsWith('s') ? (value[..^1], 1000.0)
            : (value, 1.0);
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || !(amount >= 0 && amount * scale <= 60_000))
            throw new FormatException($"fault latency={value}: give a duration such as 300ms or 2s, at most 60s");
        return TimeSpan.FromMilliseconds(amount * scale);
    }
}
