using System.Text.Json;
using Zestrel.Net.Records;

/// <summary>The host's WeChat login answer: errMsg on failure, the account's ids, name and avatar on success.</summary>
public sealed record WXUserData
{
    public string? errMsg;
    public string? openId;
    public string? nickName;
    public string? avatarUrl;
    public string? unionId;

    /// <summary>Read the host's answer; a text that is not one reads as an empty answer.</summary>
    public static WXUserData Parse(string? json)
    {
        if (string.IsNullOrEmpty(json)) return new WXUserData();
        try { return ServerJson.Read<WXUserData>(json); }
        catch (JsonException) { return new WXUserData { errMsg = json }; }
    }
}
