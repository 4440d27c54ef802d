using System.Text.Json;
using Engine;

namespace Desktop.Phone;

/// <summary>
/// Where the simulated host's "doLog" goes: each analytics event as one JSON line appended to a
/// file in the data folder, so a session's events can be read back.
/// </summary>
internal sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly Logger log;
    private readonly StreamWriter? writer;

    public AnalyticsLog(string dataFolder, Logger log)
    {
        this.log = log;
        try
        {
            Directory.CreateDirectory(dataFolder);
            writer = new StreamWriter(new FileStream(Path.Combine(dataFolder, FileName), FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"analytics events are not kept: {e.Message}");
        }
    }

    /// <summary>Append the events of one "doLog" payload ({"data": [event, ...]}).</summary>
    public void Append(string payload)
    {
        if (writer == null) return;
        try
        {
            using var doc = JsonDocument.Parse(payload);
            if (!doc.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
            {
                log.Warning("doLog: the payload has no data list");
                return;
            }
            foreach (var e in data.EnumerateArray()) writer.WriteLine(e.GetRawText());
        }
        catch (JsonException e) { log.Warning($"doLog: unreadable payload: {e.Message}"); }
        catch (IOException e) { log.Warning($"doLog: could not append: {e.Message}"); }
    }

    public void Dispose() => writer?.Dispose();
}
