using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel;
using Zestrel.Game.Flow;
using Zestrel.Home;
using Zestrel.Net.Popups;
using Zestrel.Rewards.Cash;
using Zestrel.Rewards.NewHand;
using Zestrel.Rewards.Pieces;
using Zestrel.Rewards.PiggyBank;
using Zestrel.Rewards.RedPacket;
using Zestrel.Rewards.Turntable;
using Zestrel.Rewards.Welfare;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Popups;

namespace Zestrel.App;

/// <summary>
/// The game's popup catalogue: one table per feature. A new popup is one line in its feature's
/// table; a new feature adds its table here.
/// </summary>
public static class GamePopups
{
    public static readonly PopupCatalogue Catalogue = new(
        LevelPopups.Table,
        FlowPopups.Table,
        NetPopups.Table,
        HomePopups.Table,
        WithdrawalPopups.Table,
        WelfarePopups.Table,
        RedPacketPopups.Table,
        NewHandPopups.Table,
        CashPopups.Table,
        PiecePopups.Table,
        TurntablePopups.Table,
        PiggyBankPopups.Table,
        StartScene.Popups);
}
