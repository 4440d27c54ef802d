using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Plumtide.Server.Hosting;

/// <summary>/healthz's answer as plain text: the overall status on the first line (200 when healthy, 503 otherwise), then one line per check.</summary>
internal static class HealthAnswer
{
    public static Task Write(HttpContext http, HealthReport report)
    {
        var text = new StringBuilder(report.Status.ToString()).Append('\n');
        foreach (var (name, entry) in report.Entries)
            text.Append(name).Append(": ").Append(entry.Status).Append(" (").Append(entry.Description).Append(")\n");
        http.Response.ContentType = "text/plain; charset=utf-8";
        return http.Response.WriteAsync(text.ToString());
    }
}
