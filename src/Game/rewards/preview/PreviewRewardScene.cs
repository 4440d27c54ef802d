using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Rewards.Common;
using Zestrel.Rewards.PiggyBank;

namespace Zestrel.Rewards.Preview;

/// <summary>
/// The scene side of a preview: opens its popup on the second frame and logs what the popup
/// asks of the scene instead of doing it.
/// </summary>
public sealed class PreviewRewardScene : Component, IRewardScene, IPiggyBankScene
{
    public Action<PreviewRewardScene>? open;

    public BaseScene Scene => GetComponent<BaseScene>()!;
    public UICurrencyCollect? CurrencyCollect => null;

    protected override void Start()
    {
        SeedPlayer();
        StartCoroutine(OpenSoon());
    }

    // A player one day into the cash activity with some coins and cash, as the server would say.
    private void SeedPlayer()
    {
        var now = TimeUtils.GetTimeStamp();
        DataStorage.instance.data ??= DataStruct.New(now - TimeSpan.FromHours(20).Ticks / TimeSpan.TicksPerMillisecond);
        if (SDKManager.instance is not { } sdk) return;
        sdk.baseInfoType.userBalanceVo.coin = 12800;
        sdk.baseInfoType.userBalanceVo.coinCash = 1.28;
        sdk.coinInfoType.userBalanceVo.coinCash = 12.3;
    }

    // The board builds on the first frame; the popup goes over it.
    private IEnumerator OpenSoon()
    {
        yield return null;
        open?.Invoke(this);
    }

    public void RewardGetComplete(double amount, RedRewardType type, bool isAgain, double cashCount) => Note($"RewardGetComplete {amount} {type} {isAgain}");
    public void RewardPropGetComplete(BoosterType type, double amount, bool isAgain, double cashCount) => Note($"RewardPropGetComplete {type} {amount} {isAgain}");
    public void RewardCompleted() => Note("RewardCompleted");
    public void LevelComplete() => Note("LevelComplete");
    public void ClosePiece(bool isRecive) => Note($"ClosePiece {isRecive}");
    public void CloseButtonPress() => Note("CloseButtonPress");
    public void GetFlyBox() => Note("GetFlyBox");
    public void CloseFlyBoxRewardPanel() => Note("CloseFlyBoxRewardPanel");
    public void ShowCloseGuidNewHand() => Note("ShowCloseGuidNewHand");
    public void CheckTyroWelfareReward() => Note("CheckTyroWelfareReward");
    public void FlyCoins(int icons, int amount) => Note($"FlyCoins {icons} {amount}");
    public void RefreshCoinData() => Note("RefreshCoinData");
    public void CloseTheLastGuid() => Note("CloseTheLastGuid");
    public void ShowPigWithDrawGuid() => Note("ShowPigWithDrawGuid");
    public void ShowCloseWithDrawGuid() => Note("ShowCloseWithDrawGuid");

    private void Note(string what) => Log.Info("preview: " + what);
}
