using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Net.Bridge;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>
/// Asks the player to bind a WeChat account before a withdrawal. After a successful login the
/// base information is asked again; when it arrives the host's withdrawal page opens, and on
/// success <see cref="success"/> runs and the popup closes first.
/// </summary>
public sealed class BindWXPanelView : Panel
{
    private const string PageName = "微信绑定页";

    /// <summary>Set by the opener: called when the binding and the base information that follows succeeded.</summary>
    public Action? success;

    protected override void Start()
    {
        base.Start();
        ToNativeCall.getInstance().ReportEvent("page_show", new JsonMap { { "game_page", PageName } });
    }

    public void BindButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        ReportClick("绑定微信");
        ToNativeCall.getInstance().BindWx(OnBound);
    }

    public void CloseButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        Close();
        ReportClick("关闭绑定");
    }

    private void OnBound(bool ok, string json)
    {
        var user = WXUserData.Parse(json);
        if (!ok)
        {
            GameMatchManager.instance?.showAlertText(user.errMsg ?? "");
            WeChatLogin.Report(WeChatLogin.FromGame, WeChatLogin.Failed);
            return;
        }
        WeChatLogin.Remember(World, user);
        WeChatLogin.Report(WeChatLogin.FromGame, WeChatLogin.Succeeded);
        SDKManager.instance?.getBaseInfo((infoOk, _) =>
        {
            if (infoOk)
            {
                success?.Invoke();
                Close(); // nothing when the player closed it while the answer was on its way
            }
            SDKManager.instance?.OpenWithdraw();
        });
    }

    private static void ReportClick(string module) =>
        ToNativeCall.getInstance().ReportEvent("item_click", new JsonMap
        {
            { "game_page", PageName }, { "ck_module", module }, { "contentid", module }, { "position", 1 },
        });

    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "BindWXPopup");
        var view = root.AddComponent<BindWXPanelView>();
        var card = UiKit.Card(root, "Card", new Vector2(900, 820), "绑定微信");
        var icon = UiKit.Image(card, "Icon", "IconWeChat", new Vector2(0, 140), new Vector2(170, 170));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        LocalizationText.Mark(card.Find("Header/Title")!.GetComponent<Text>()!, "1049");
        LocalizationText.Mark(UiKit.Text(card, "Message", "绑定微信后即可提现到微信零钱", new Vector2(0, -40), new Vector2(780, 150), 50), "1056");
        var bind = UiKit.Button<ButtonAnimated>(card, "BindButton", "ButtonGreen", "绑定微信", new Vector2(0, -255), new Vector2(520, 160), view.BindButtonPress, 60);
        LocalizationText.Mark(bind.GameObject.Find("Label")!.GetComponent<Text>()!, "1049");
        UiKit.Button<ButtonAnimated>(card, "CloseButton", "ButtonClose", "", new Vector2(420, 330), new Vector2(110, 110), view.CloseButtonPress);
        return root;
    }
}
