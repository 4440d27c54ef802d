using System.Text.RegularExpressions;

/// <summary>
/// Masks the account secrets and personal identifiers in a JSON text before it is logged:
/// the balance token, device ids, phone number, address and the WeChat and Alipay accounts.
/// Works on any text, readable JSON or not.
/// </summary>
public static partial class LogRedaction
{
    public const string Mask = "***";

    [GeneratedRegex("\"(token|imei|deviceId|oaid|mobnum|ip|wxOpenid|wxUnionid|openId|unionId|alipayAccount|alipayName)\"(\\s*):(\\s*)\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex Sensitive();

    public static string Redact(string? text) =>
        string.IsNullOrEmpty(text) ? text ?? "" : Sensitive().Replace(text, m => $"\"{m.Groups[1].Value}\":\"{Mask}\"");
}
