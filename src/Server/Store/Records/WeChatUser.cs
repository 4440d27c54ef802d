namespace Plumtide.Server.Store;

/// <summary>The WeChat user bound to an account (never logged).</summary>
public sealed record WeChatUser(string OpenId, string UnionId, string NickName, string AvatarUrl);
