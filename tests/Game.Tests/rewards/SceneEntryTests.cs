/*
 * Presses the game scene's own entries for the piggy bank, the wheel and the withdrawal, and looks
 * among the scene's live popups for the one that each must bring up. The tests build a rig in
 * non-phone mode, where the desktop samples supply the answers, so no request is answered by hand.
 * Popups arrive over the following frames, so each press is followed by a few steps before the
 * lookup.
 */
using Engine;
using Game.Tests.Game.Shell;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Net.Desktop;
using Zestrel.Rewards.Turntable;

namespace Game.Tests.Rewards;

// The game scene's entries of the wheel, the piggy bank and the withdrawal, on the desktop's sample server.
public class SceneEntryTests
{
    private static ShellRig Desktop()
    {
        var rig = new ShellRig(phone: false);
        rig.Step(3);
        return rig;
    }

    private static List<T> Popups<T>(ShellRig rig) where T : Component => rig.Scene.LivePopups<T>();

    [Fact]
    public void ThePigButtonOpensThePiggyBankWithTheServersNumbers()
    {
        var rig = Desktop();
        rig.Scene.OnPigButtonPress();
        rig.Step(3);
        var pig = Assert.Single(Popups<PiggyBankPanelView>(rig));
        Assert.Same(rig.Scene.rewardRouting, pig.scene);
        // The expected figure is read from the desktop sample itself, so the test follows the
        // sample when its numbers change.
        Assert.Equal(DesktopSamples.CoinBoxStatus().todayCoin.ToString(), pig.moneyText!.Value);
        Assert.True(pig.tomorrow!.ActiveSelf);
    }

    [Fact]
    public void TheWheelButtonOpensTheWheelAndItsSpinEndsInThePrizePopup()
    {
        var rig = Desktop();
        rig.Scene.OnTurnableButtonPress();
        rig.Step(3);
        var wheel = Assert.Single(Popups<TurntablePanelView>(rig));
        Assert.Equal(6, wheel.Cells.Count);

        wheel.PlayButtonPress();
        // The 7.5 seconds have to cover the whole spin and the change from the wheel to the prize
        // popup.
        rig.RunFor(7.5f);
        Assert.Empty(Popups<TurntablePanelView>(rig));
        var prize = Assert.Single(Popups<ObtainPanelView>(rig));
        // The wheel has left the live popups but its fields are still read: the drawn cell gives a
        // name, and the table turns that name into the reward type.
        Assert.Equal(wheel.rewardType, TurntableTable.GetTyp(wheel.turnableData!.NameOfCell(wheel.drawnCell)).Type);
    }

    [Fact]
    public void TheCashWithdrawEntryLeadsToTheInGamePanelsAndTheirReturnComesBackToTheScene()
    {
        var rig = Desktop();
        DataStorage.instance.data ??= DataStruct.New(rig.Game.Clock.UnixMillis);
        rig.Scene.OpenCashWithdrawPanel();
        rig.Step(3);
        var cash = Assert.Single(Popups<WithdrawCashPopup>(rig));
        cash.OnMoreWaysButtonPressed();
        rig.Step(3);
        var panel = Assert.Single(Popups<WithdrawPopupView>(rig));

        // Raised by hand first, so that the False below can only come from the return handler.
        rig.Scene.isClickWithdraw = true;
        panel.ReturnButtonPress();
        Assert.False(rig.Scene.isClickWithdraw); // the scene's return from the host page ran
    }
}
