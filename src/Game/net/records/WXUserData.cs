/// <summary>The host's WeChat login answer: errMsg on failure, the account's ids, name and avatar on success.</summary>
public sealed record WXUserData
{
    public string? errMsg;
    public string? openId;
    public string? nickName;
    public string? avatarUrl;
    public string? unionId;
}
