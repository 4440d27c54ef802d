/*
 * Follows the account binding popup from its button through two answers: the host's login result,
 * then the server's base info. The login's data goes into the store and triggers the base info
 * request, and the answer to that opens the withdrawal page. The popup closes itself only if the
 * base info was good. The rig holds back both answers until a test gives them, so a test can act
 * in between.
 */
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Ui.Popups;
using static global::Game.Tests.Home.ServerAnswers;

namespace Game.Tests.Home;

public class BindWXPanelViewTests
{
    private const string User = """{"errMsg":"","openId":"wx-7","nickName":"n","avatarUrl":"http://a/7.png","unionId":"u"}""";

    // The home screen waits at its first request, so the binding popup is the only thing talking to the server.
    private static (HomeRig Rig, BindWXPanelView View, List<string> Calls) Open()
    {
        var rig = new HomeRig(emptyPreload: true);
        rig.Step();
        var calls = new List<string>();
        BindWXPanelView? view = null;
        // The setup callback runs on the new view, which is how the test gets hold of it and hooks
        // success to leave a trace in calls.
        rig.Scene.OpenPopup<BindWXPanelView>(PopupNames.BindWXPopup, v => { view = v; v.success = () => calls.Add("success"); }, true, 200);
        rig.Step(3);
        return (rig, view!, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoginThenBaseInfoOpensTheWithdrawalPageAndClosesOnlyWhenTheBaseInfoArrived(bool baseInfoOk)
    {
        var (rig, view, calls) = Open();
        Assert.Contains(rig.server.events, e => e.Contains("page_show") && e.Contains("微信绑定页"));

        rig.Press(view.GameObject.Find("Card/BindButton")!);
        Assert.Equal(1, rig.server.bindWxCalls);
        Assert.Contains(rig.server.events, e => e.Contains("item_click") && e.Contains("\"ck_module\":\"绑定微信\"") && e.Contains("\"position\":1"));
        rig.server.AnswerLogin(true, User);
        rig.Step();
        Assert.Equal("wx-7", rig.World.Store.GetString("player_Openid"));
        Assert.Equal("http://a/7.png", rig.World.Store.GetString("player_Head_Image"));
        Assert.Contains(rig.server.events, e => e.Contains("wechat_login") && e.Contains("游戏页") && e.Contains("登录成功"));
        // Login alone must not open the withdrawal page, which has to wait for the base info.
        Assert.Equal(0, rig.server.withdrawCalls);

        rig.Answer(BaseInfo, baseInfoOk ? Base() : Refused());
        rig.Step();

        // The page opens whether the base info was good or refused. Only the success callback and
        // the closing depend on it, so after a refusal the popup stays as the one open entry.
        Assert.Equal(1, rig.server.withdrawCalls);
        Assert.Equal(baseInfoOk ? new[] { "success" } : Array.Empty<string>(), calls);
        Assert.Equal(baseInfoOk, view.GameObject.IsDestroyed);
        Assert.Equal(baseInfoOk ? 0 : 1, rig.Scene.currentPopups.Count);
    }

    [Fact]
    public void FailedLoginShowsTheHostsMessageAndAsksNothingOfTheServer()
    {
        var (rig, view, calls) = Open();
        rig.Press(view.GameObject.Find("Card/BindButton")!);
        rig.server.AnswerLogin(false, """{"errMsg":"未安装微信"}""");
        rig.Step(2);

        Assert.Contains("未安装微信", rig.Alerts);
        Assert.Contains(rig.server.events, e => e.Contains("wechat_login") && e.Contains("游戏页") && e.Contains("登录失败"));
        // No pending base info request shows that the chain ended at the login. The popup stays
        // open, so the player can try again.
        Assert.Null(rig.server.Pending(BaseInfo));
        Assert.Empty(calls);
        Assert.False(view.GameObject.IsDestroyed);
    }

    // A player who closes the popup while the answer is on its way must not lose the popup beneath it.
    [Fact]
    public void AnAnswerAfterThePlayerClosedThePopupLeavesThePopupBeneathOpen()
    {
        var rig = new HomeRig(emptyPreload: true);
        rig.Step();
        // Opened first so that it lies beneath the binding popup. It is the one that would vanish
        // if the late answer simply closed whatever is on top.
        rig.Scene.OpenPopup<NewAlertPanelView>(PopupNames.NewAlertPopup, a => a.SetScene(rig.Scene), true, 200);
        BindWXPanelView? view = null;
        rig.Scene.OpenPopup<BindWXPanelView>(PopupNames.BindWXPopup, v => view = v, true, 200);
        rig.Step(3);

        rig.Press(view!.GameObject.Find("Card/BindButton")!);
        rig.server.AnswerLogin(true, User);
        rig.Step();
        // By now the login has been answered and the base info request is still open, so the
        // answer arrives after its popup has been closed.
        rig.Press(view.GameObject.Find("Card/CloseButton")!);
        Assert.Contains(rig.server.events, e => e.Contains("item_click") && e.Contains("关闭绑定"));
        rig.Answer(BaseInfo, Base());
        rig.Step();

        // The withdrawal page still opens, although the popup that asked for it is gone.
        Assert.Equal(1, rig.server.withdrawCalls);
        Assert.Single(rig.Scene.currentPopups);
        Assert.NotNull(rig.OpenPopup<NewAlertPanelView>());
    }
}
