using Zestrel.Game.Common;
using Engine;
using Zestrel.Game.State;

namespace Zestrel.Net.Bridge;

/// <summary>
/// What the home screen and the binding popup share about a WeChat login: remembering the
/// account and the "wechat_login" analytics event.
/// </summary>
public static class WeChatLogin
{

    public const string FromHome = "登录页";
    public const string FromGame = "游戏页";
    public const string Started = "拉起登录";
    public const string Succeeded = "登录成功";
    public const string Failed = "登录失败";

    /// <summary>Keep the bound account: non-empty "player_Openid" means bound.</summary>
    public static void Remember(World world, WXUserData user)
    {
        world.Store.Set(StoredKeys.PlayerOpenid, user.openId ?? "");
        world.Store.Set(StoredKeys.PlayerHeadImage, user.avatarUrl ?? "");
    }

    public static bool IsBound(World world) => world.Store.Get(StoredKeys.PlayerOpenid).Length > 0;

    public static void Report(string loginFrom, string step) =>
        ToNativeCall.getInstance().ReportEvent("wechat_login", new JsonMap
        {
            { "login_from", loginFrom },
            { "wechat_result", "" },
            { "wechat_login_or", step },
        });
}
