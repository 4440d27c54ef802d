using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plumtide.Server.Api;

/// <summary>
/// The answer envelope the game reads: {"result": {"status", "msg", "errorcode"}, "serverTime", "data"}.
/// Status 1 is success; a refusal is status 0 with a "msg"; the prohibition answer is status -1 with
/// errorcode -20; an alert to show is errorcode -50.
/// </summary>
public static class Envelope
{
    public static readonly JsonSerializerOptions Json = new()
    {
        // Chinese texts travel as they are, not as \u escapes; the answers are read as JSON, never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public const string ProhibitedText = "您的账号请求异常,已被限制";
    public const string AlertText = "操作太频繁,请稍后再试";

    public static string Ok(long serverTime, object? data) => Write(1, "", 0, serverTime, data);

    public static string Refused(long serverTime, string msg) => Write(0, msg, 0, serverTime, null);

    public static string Prohibited(long serverTime) => Write(-1, ProhibitedText, -20, serverTime, null);

    public static string Alert(long serverTime, string msg = AlertText) => Write(0, msg, -50, serverTime, null);

    private static string Write(int status, string msg, int errorcode, long serverTime, object? data)
    {
        var result = new { status, msg, errorcode };
        return data == null
            ? JsonSerializer.Serialize(new { result, serverTime }, Json)
            : JsonSerializer.Serialize(new { result, serverTime, data }, Json);
    }
}
