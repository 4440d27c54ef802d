using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Popups;

/// <summary>
/// The in-game cash withdrawal panel ("Popups/WithdrawPopup"): the coin balance, the cash
/// balance against the 200-yuan goal with its level and cash locks, and the amounts of list "B".
/// Each lock opens once for good: the first time its condition holds it stores its key and
/// plays "boom".
/// </summary>
public sealed class WithdrawPopupView : WithdrawPanelBase
{
    public const string ListCodeB = "B";
    public const float BoomSpeed = 0.5f;

    public Text? cashText;
    public Text? cashTips;
    public Text? cashProgress;
    public GameObject? MoneyLock;
    public GameObject? levelLock;
    public Image? fillPro;
    public BaseScene? gamescene;
    public GameObject? toggle;
    public int withdrawNum;
    public double maxMoney = WithdrawTexts.CashGoal;
    public int maxLevel = 5000;

    protected override string ListCode => ListCodeB;

    private static double Cash => SDKManager.instance?.coinInfoType.userBalanceVo.coinCash ?? 0;
    private static int ServerLevel => SDKManager.instance?.baseInfoType.levelVo.level ?? 0;

    protected override void Awake()
    {
        base.Awake();
        ShowCash();
    }

    protected override void Start()
    {
        base.Start();
        OpenLocks();
    }

    public void ShowCash()
    {
        var cash = Cash;
        if (cashText != null) cashText.Value = RewardFormat.TwoDecimals(cash);
        if (fillPro != null) fillPro.FillAmount = maxMoney > 0 ? (float)Math.Clamp(cash / maxMoney, 0, 1) : 1;
        if (cashProgress != null) cashProgress.Value = WithdrawTexts.ProgressPercent(cash, maxMoney) + "%";
        if (cashTips == null) return;
        if (maxMoney - cash > 0)
        {
            cashTips.GameObject.SetActive(true);
            cashTips.Value = Words.Format("4472", "还差{0}现金币可提现200元", WithdrawTexts.General(maxMoney - cash));
        }
        else if (ServerLevel <= maxLevel - 1)
        {
            cashTips.GameObject.SetActive(true);
            cashTips.Value = Words.Format("4473", "再玩{0}关可解锁200元提现", maxLevel - ServerLevel);
        }
        else cashTips.GameObject.SetActive(false);
    }

    // A lock whose key is already 1 is gone; one whose condition now holds opens with its "boom".
    private void OpenLocks()
    {
        OpenLock(levelLock, StoredKeys.LevelLockOpen, ServerLevel >= maxLevel);
        OpenLock(MoneyLock, StoredKeys.MoneyLockOpen, maxMoney <= Cash);
    }

    private void OpenLock(GameObject? lockObject, IntKey key, bool canOpen)
    {
        var store = World.Store;
        if (!store.Has(key)) store.Set(key, 0);
        if (store.Get(key) == 1)
        {
            lockObject?.SetActive(false);
            return;
        }
        if (!canOpen)
        {
            // Still locked: the lock sways until its goal is reached.
            lockObject?.GetComponent<SkeletonAnimation>()?.SetAnimation(WithdrawLock.Idle, true);
            return;
        }
        store.Set(key, 1);
        if (lockObject?.GetComponent<SkeletonAnimation>() is { } animation) WithdrawLock.Boom(animation, BoomSpeed);
        else lockObject?.SetActive(false);
    }

    public void OnClickWithdrawCash()
    {
        SoundsManager.instance?.PlaySound("Button");
        if (Cash < maxMoney) Alert(Words.Of("4474", "继续闯关拿红包吧~"));
        else if (ServerLevel > maxLevel - 1) Alert(Words.Of("4475", "今日提现次数已抢光~"));
        else Alert(Words.Of("4476", "继续闯关争取提现吧~"));
    }
}
