using Zestrel.Game.Common;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Guide;

/// <summary>One advice line of the guide: its id in the language table and the Chinese text standing in for it.</summary>
public readonly record struct GuideText(string Id, string Chinese)
{
    /// <summary>No line yet: the owner sets the words when it shows the overlay.</summary>
    public static readonly GuideText Blank = new("", "");

    public string Text => Words.Of(Id, Chinese);
}

/// <summary>The guide's advice lines.</summary>
internal static class GuideTexts
{
    public static readonly GuideText OpenNewHand = new("4601", "点击领取新人红包");
    public static readonly GuideText CloseNewHand = new("4602", "收下红包，开始游戏吧");
    public static readonly GuideText StartGame = new("4603", "点击相连的同色方块消除它们");
    public static readonly GuideText Withdraw = new("4604", "红包币够了，去提现吧");
    public static readonly GuideText OpenPig = new("4605", "打开存钱罐看看");
    public static readonly GuideText WithdrawPig = new("4606", "存钱罐里的红包币可以领取");
    public static readonly GuideText ClosePig = new("4607", "关闭存钱罐，继续游戏");
    public static readonly GuideText FloatCash = new("4608", "点击漂浮的现金红包");
}
