namespace Zestrel.Game.Common;

/// <summary>The guide's advice lines: the language table's id and the Chinese text standing in for it.</summary>
internal static class GuideTexts
{
    public static string OpenNewHand => Words.Of("4601", "点击领取新人红包");
    public static string CloseNewHand => Words.Of("4602", "收下红包，开始游戏吧");
    public static string StartGame => Words.Of("4603", "点击相连的同色方块消除它们");
    public static string Withdraw => Words.Of("4604", "红包币够了，去提现吧");
    public static string OpenPig => Words.Of("4605", "打开存钱罐看看");
    public static string WithdrawPig => Words.Of("4606", "存钱罐里的红包币可以领取");
    public static string ClosePig => Words.Of("4607", "关闭存钱罐，继续游戏");
    public static string FloatCash => Words.Of("4608", "点击漂浮的现金红包");
}
