using Zestrel.Game.Common;
using Zestrel.Net.Bridge;
/// <summary>Red packets, puzzle pieces and the piggy bank.</summary>
public sealed partial class SDKManager
{
    /// <summary>Generate red packets of <paramref name="key"/> (a key of <see cref="ConstDefine"/>); kept in <see cref="createRedBagType"/>.</summary>
    public void createRedBag(string key, int level, Action<bool, CreateRedBagType?> callback)
    {
        var param = new JsonMap { { "key", key }, { "level", level } };
        Log.Info("参数param: " + HostJson.Write(param));
        SendCommon<CreateRedBagData>(ConstDefine.Create_RedBag_API, param, true, env =>
        {
            createRedBagType = env.data;
            callback(true, env.data);
        }, () => callback(false, null));
    }

    /// <summary>
    /// Claim a packet; after a video, <paramref name="adPlacement"/> names it (sent only then). An
    /// answer that carries the balances after the claim (our server's) is kept, so what shows them
    /// next shows them, also when its own refresh fails.
    /// </summary>
    public void receiveRedBag(int redpackageId, bool realWatchAd, int adPlacement, Action<bool, ReceiveRedBagType?> callback)
    {
        var param = new JsonMap { { "redpackageId", redpackageId }, { "realWatchAd", realWatchAd } };
        if (realWatchAd) param.Add("adPlacement", adPlacement);
        SendCommon<ReceiveRedBagData>(ConstDefine.Get_RedBag_API, param, true, env =>
        {
            KeepBalances(env.data.coinBalance, env.data.coinValue, env.data.cashBalance);
            callback(true, env.data);
        }, () => callback(false, null));
    }

    /// <summary>Keep balances an answer carried (absent ones stay as they were); true when the coins were among them.</summary>
    private bool KeepBalances(int? coin, double? coinValue, double? cash)
    {
        if (cash is { } yuan) coinInfoType.userBalanceVo.coinCash = yuan;
        if (coin is not { } coins) return false;
        baseInfoType.userBalanceVo.coin = coins;
        if (coinValue is { } value) baseInfoType.userBalanceVo.coinCash = value;
        return true;
    }

    /// <summary>The puzzle-piece state. The desktop samples never answer it, so nothing calls back there.</summary>
    public void queryPieceData(Action<bool, PieceDataType?> callback)
    {
        var param = new JsonMap { { "entrance", 1 } };
        SendCommon<PieceData>(ConstDefine.Get_UserData_API, param, true, env =>
        {
            pieceData = env.data;
            callback(true, pieceData);
        }, () => callback(false, null));
    }

    /// <summary>The pieces granted for <paramref name="level"/>; the callback gets their count.</summary>
    public void getPiece(int level, Action<bool, int> callback)
    {
        var param = new JsonMap { { "level", level }, { "type", 4 } };
        SendCommon<GetPieceData>(ConstDefine.GET_PIECE_URL, param, true, env =>
        {
            pieceData.lastNormalLevelNum = level;
            fragmentCount = env.data.fragmentCount;
            callback(true, fragmentCount);
        }, () => callback(false, 0));
    }

    /// <summary>Claim <paramref name="count"/> pieces; a success tells the piece displays first.</summary>
    public void receivePiece(int count, Action<bool, PiceReceiveType?> callback)
    {
        var param = new JsonMap { { "count", count }, { "type", 4 } };
        SendCommon<PiceReceiveData>(ConstDefine.RECEIVE_PIECE_URL, param, true, env =>
        {
            GameMatchManager.instance?.RefreshPiece();
            callback(true, env.data);
        }, () => callback(false, null));
    }

    /// <summary>The piggy bank's state; kept in <see cref="coinBoxInfoType"/>.</summary>
    public void GetCoinBoxStatus(Action<bool, CoinBoxInfoType?> callback) => CoinBox(ConstDefine.CoinBox_Status_API, callback);

    /// <summary>Collect the piggy bank; the answer is its new state, kept like <see cref="GetCoinBoxStatus"/>'s.</summary>
    public void ReceiveCoinBox(Action<bool, CoinBoxInfoType?> callback) => CoinBox(ConstDefine.Get_CoinBox_Coin_API, callback);

    private void CoinBox(string api, Action<bool, CoinBoxInfoType?> callback)
    {
        SendCommon<CoinBoxData>(api, null, true, env =>
        {
            coinBoxInfoType = env.data;
            callback(true, coinBoxInfoType);
        }, () => callback(false, null));
    }
}
