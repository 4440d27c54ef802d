/*
 * Offers the new-player gift and, once it is accepted, leads on to the task popup. Build lays out
 * the card, Awake reports that the offer was shown, and the button's handler books the gift,
 * raises the shared isOpenTyroWelfareTask flag and opens the next popup.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Welfare;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Popups;
using Zestrel.Ui.Sound;

namespace Zestrel.Game.Popups;

/// <summary>
/// The new-player gift of the seven-day programme: 88.88 yuan toward the welfare cash total.
/// Receiving it opens the task popup over the same scene.
/// </summary>
public sealed class TyroWelfarePopup : Panel
{
    protected override void Awake()
    {
        base.Awake();
        var d = WelfareCalendar.Day(TimeUtils.GetTimeStamp(), DataStorage.instance.data?.activityTime ?? 0);
        // On day 1 this reports 2 days unlocked and 6 left; on day 6, 7 and 1; from day 7 on, 7
        // and 0. The last argument is the 1-based day the event belongs to.
        WelfareTasks.ReportShow(d, d >= 6 ? 7 : d + 1, d < 8 ? 7 - d : 0, 1);
    }

    public void OnReceiveButtonPressed()
    {
        SoundsManager.instance?.PlaySound("Button");
        // Read before Close, so opening the next popup does not depend on what closing does to
        // parentScene.
        var scene = parentScene;
        Close();
        DataStorage.instance.ReceiveTyro();
        // While this flag is up, TyroWelfare does not open the task popup a second time;
        // TyroWelfareTaskPopup lowers it when it closes.
        if (GameMatchManager.instance is { } manager) manager.isOpenTyroWelfareTask = true;
        scene?.OpenPopup<TyroWelfareTaskPopup>(PopupNames.TyroWelfareTaskPopup, null, true, 200);
    }

    public static GameObject Build(World world, GameObject? parent)
    {
        var root = UiKit.PopupRoot(world, parent, "TyroWelfarePopup");
        var view = root.AddComponent<TyroWelfarePopup>();
        root.AddComponent<Animator>();
        var card = UiKit.Image(root, "Card", "WelfareGiftCard", new Vector2(0, 40), new Vector2(860, 1120)).GameObject;
        UiKit.Image(card, "Rays", "Rays", new Vector2(0, 170), new Vector2(900, 900), Color.White.WithAlpha(0.35f)).RaycastTarget = false;
        UiKit.Text(card, "Title", WelfareTexts.Title, new Vector2(0, 420), new Vector2(700, 110), 70, Color.Hex("#fff1c2"), outline: true);
        UiKit.Text(card, "Subtitle", WelfareTexts.Gift, new Vector2(0, 300), new Vector2(720, 90), 48, Color.Hex("#ffe08a"));
        UiKit.Image(card, "Envelope", "IconRedPacket", new Vector2(0, 80), new Vector2(300, 300)).RaycastTarget = false;
        // Fixed text: ReceiveTyro gets no amount from here, so a change to the gift must be made
        // in both places.
        var amount = UiKit.Text(card, "Amount", "88.88", new Vector2(-150, -170), new Vector2(520, 170), 150, Color.Hex("#ffe27a"),
            TextAnchor.MiddleRight, outline: true);
        amount.OutlineColor = Color.Hex("#8a1d12");
        UiKit.Text(card, "Unit", WelfareTexts.Yuan, new Vector2(230, -185), new Vector2(220, 100), 60, Color.Hex("#ffe27a"), TextAnchor.MiddleLeft);
        UiKit.Button<ButtonAnimated>(card, "ReceiveButton", "ButtonYellow", WelfareTexts.ClaimNow, new Vector2(0, -400), new Vector2(560, 170),
            view.OnReceiveButtonPressed, 62);
        return root;
    }
}
