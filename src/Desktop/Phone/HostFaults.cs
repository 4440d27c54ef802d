using System.Globalization;

namespace Desktop.Phone;

/// <summary>
/// Transport faults the simulated phone host injects: a delay before every answer, requests that
/// fail before they leave, and answers that are lost (the request may have been applied; the game
/// hears a failure after the host's time-out). Read from the same fault text the server reads;
/// the server's own keys ("prohibit", "alert") are left to it.
/// </summary>
internal sealed record HostFaults(TimeSpan Latency, double Fail, double Timeout, int? Seed)
{
    public static readonly HostFaults None = new(TimeSpan.Zero, 0, 0, null);

    private static readonly HashSet<string> ServerKeys = new(StringComparer.Ordinal) { "prohibit", "alert" };

    public bool Any => Latency > TimeSpan.Zero || Fail > 0 || Timeout > 0;

    /// <summary>Read "latency=300ms,fail=0.05,timeout=0.02,seed=7"; an unknown key or a bad value throws <see cref="FormatException"/>.</summary>
    public static HostFaults Parse(string? spec)
    {
        if (string.IsNullOrWhiteSpace(spec)) return None;
        var latency = TimeSpan.Zero;
        double fail = 0, timeout = 0;
        int? seed = null;
        foreach (var part in spec.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0) throw new FormatException($"fault '{part}' is not key=value");
            var key = part[..eq].Trim();
            var value = part[(eq + 1)..].Trim();
            switch (key)
            {
                case "latency": latency = Duration(value); break;
                case "fail": fail = Rate(key, value); break;
                case "timeout": timeout = Rate(key, value); break;
                case "seed":
                    seed = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
                        ? s : throw new FormatException($"fault seed '{value}' is not a whole number");
                    break;
                default:
                    if (!ServerKeys.Contains(key)) throw new FormatException($"unknown fault '{key}' (latency, fail, timeout, prohibit, alert, seed)");
                    break;
            }
        }
        if (fail + timeout > 1) throw new FormatException("faults fail and timeout add up to more than 1");
        return new HostFaults(latency, fail, timeout, seed);
    }

    private static double Rate(string key, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || !(rate >= 0 && rate <= 1))
            throw new FormatException($"fault {key}={value}: a rate is a number from 0 to 1");
        return rate;
    }

    // "300ms", "2s" or a bare number of milliseconds; at most a minute, so a typo cannot freeze play.
    private static TimeSpan Duration(string value)
    {
        var (number, scale) = value.EndsWith("ms", StringComparison.Ordinal) ? (value[..^2], 1.0)
            : value.EndsWith('s') ? (value[..^1], 1000.0)
            : (value, 1.0);
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || !(amount >= 0) || amount * scale > 60_000)
            throw new FormatException($"fault latency={value}: a duration such as 300ms or 2s, at most 60s");
        return TimeSpan.FromMilliseconds(amount * scale);
    }
}
