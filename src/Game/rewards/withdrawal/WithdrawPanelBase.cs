using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Ui.Localization;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Withdrawal;

/// <summary>
/// What the two in-game withdrawal panels share: the coin balance, the amount list from the
/// server with its selectable items, the withdraw, records, rules and return buttons. The
/// server enforces every limit; the panel shows its numbers and sends the chosen amount. A
/// withdrawal is sent once per press: the button ignores presses while its request is open.
/// </summary>
public abstract class WithdrawPanelBase : Panel
{
    /// <summary>Every withdrawal is made under this code, whatever list the panel shows.</summary>
    public const string WithdrawCode = "A";
    public const float RetryDelay = 5f;

    public Prefab? item;
    public GameObject? itemParent;
    public Text? coinText;
    public Text? coinToCashText;
    public WithdrawList? withdrawList;
    public AmountList[] amountList = [];
    public bool isInit;
    public bool isOpenHistory;
    public readonly List<WithdrawItem> items = new();
    public int selectIndex = -1;
    /// <summary>Run after the return button closed the panel: the game scene's return-from-the-host-page handling.</summary>
    public Action? returned;

    private bool withdrawing;

    /// <summary>The code of the amount list this panel shows.</summary>
    protected abstract string ListCode { get; }


    protected override void Awake()
    {
        base.Awake();
        RequestAmountList();
        ShowCoin();
    }

    /// <summary>Red-packet coins and their value in yuan.</summary>
    public void ShowCoin()
    {
        var balance = SDKManager.instance?.baseInfoType.userBalanceVo;
        if (coinText != null) coinText.Value = (balance?.coin ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (coinToCashText != null) coinToCashText.Value = "≈" + WithdrawTexts.General(balance?.coinCash ?? 0) + Words.Of("4467", "元");
    }

    private void RequestAmountList()
    {
        SDKManager.instance?.GetCommonWithdrawList(ListCode, (ok, list) =>
        {
            if (IsDestroyed || !ok) return; // a failed list shows nothing
            // An answer without amounts (an absent list reads as an empty one) is asked again.
            if (list?.amountList is not { Length: > 0 })
            {
                StartCoroutine(Later.Run(RetryDelay, RequestAmountList));
                return;
            }
            withdrawList = list;
            amountList = list.amountList;
            ShowItems();
        });
    }

    // The items are made on the first answer; later answers update them and the selection.
    private void ShowItems()
    {
        if (!isInit && item != null && itemParent != null)
        {
            for (int i = 0; i < amountList.Length; i++)
            {
                var go = World.Instantiate(item, itemParent);
                go.Transform.LocalScale = Vector2.One;
                var cell = go.GetComponent<WithdrawItem>()!;
                items.Add(cell);
            }
            isInit = true;
            LayOutItems();
        }
        for (int i = 0; i < items.Count && i < amountList.Length; i++) items[i].SetData(amountList[i], i, OnCellClick);
        ShowSelection();
    }

    /// <summary>Place the made items; the layout decides the grid.</summary>
    protected virtual void LayOutItems() => WithdrawLayouts.LayOut(items);

    public void OnCellClick(int index)
    {
        selectIndex = index;
        ShowSelection();
    }

    private void ShowSelection()
    {
        for (int i = 0; i < items.Count; i++) items[i].SetSelected(i == selectIndex);
    }

    public void WithdrawButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        if (withdrawing) return;
        if (selectIndex < 0 || selectIndex >= amountList.Length)
        {
            Alert(Words.Of("4470", "请先选择提现金额"));
            return;
        }
        var chosen = amountList[selectIndex];
        var coin = SDKManager.instance?.baseInfoType.userBalanceVo.coin ?? 0;
        if (coin < chosen.withdrawCoin)
        {
            Alert(Words.Of("4471", "可提现金额不足"));
            return;
        }
        var sdk = SDKManager.instance;
        if (sdk == null) return;
        withdrawing = true;
        sdk.RequestCommonWithdraw(WithdrawCode, chosen.withdrawAmount, OnWithdrawAnswer);
    }

    /// <summary>
    /// The answer of a withdrawal. Only a result that says it succeeded opens the success popup;
    /// a transport failure, a refusal (no result) and a result that failed open the fail popup,
    /// the last with the server's remark.
    /// </summary>
    private void OnWithdrawAnswer(bool ok, WithdrawResult? result)
    {
        withdrawing = false;
        if (IsDestroyed) return;
        var scene = parentScene;
        if (ok && result is { success: true })
        {
            scene?.OpenPopup<WithdrawSuccessPanelView>(PopupNames.WithdrawSuccessPopup, p => p.SetData(result), true, 200);
            // The amounts' bubbles count the withdrawals left: ask the list again so the one just taken shows it.
            RequestAmountList();
            // Our server's answer carries the balance left (kept by the facade); the refresh confirms it, or gives the samples'.
            ShowCoin();
            SDKManager.instance?.getBaseInfo((infoOk, _) =>
            {
                if (!infoOk) return;
                // The top bar under the panel shows the balance after the withdrawal too.
                EventMgr.sendEvent(EventID.EVENTID_REFRESH_COIN);
                if (!IsDestroyed) ShowCoin();
            });
            return;
        }
        scene?.OpenPopup<WithdrawSuccessPanelView>(PopupNames.WithdrawFailPopup, p => p.SetFail(result), true, 200);
    }

    public void InfoButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        if (isOpenHistory) return;
        var sdk = SDKManager.instance;
        if (sdk == null) return;
        isOpenHistory = true;
        sdk.GetWithdrawRecord((ok, records) =>
        {
            if (!ok || records == null || parentScene == null || IsDestroyed)
            {
                isOpenHistory = false;
                return;
            }
            parentScene.OpenPopup<WithdrawInfoPopupView>(PopupNames.WithdrawInfoPopup, p =>
            {
                isOpenHistory = false;
                p.SetData(records);
            }, true, 200);
        });
    }

    public void WithdrawRulerButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        parentScene?.OpenPopup<WithdrawRulePopupView>(PopupNames.WithdrawRulePopup, p => p.SetOpener(this), true, 200);
    }

    public void ReturnButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        Close();
        returned?.Invoke();
    }

    protected static void Alert(string text) => GameMatchManager.instance?.showAlertText(text);
}
