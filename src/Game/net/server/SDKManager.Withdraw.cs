using Zestrel.Net.Bridge;

/// <summary>The in-game withdrawal operations.</summary>
public sealed partial class SDKManager
{
    /// <summary>
    /// Withdraw <paramref name="amount"/> yuan. A refusal by the server (another status) gives
    /// (true, nothing); a transport failure (false, nothing). An accepted withdrawal whose answer
    /// carries the balances after it (our server's) keeps them and announces
    /// <see cref="EventID.EVENTID_REFRESH_COIN"/> before the callback: the coins have left the account.
    /// </summary>
    public void RequestCommonWithdraw(string withdrawCode, double amount, Action<bool, WithdrawResult?> callback)
    {
        var param = new JsonMap { { "amount", amount }, { "withdrawCode", withdrawCode }, { "payType", 1 } };
        Send<WithdrawData>(ConstDefine.WITHDRAW_COMMON_URL, param, true, (env, _) =>
        {
            if (env.IsSuccess && KeepBalances(env.data.coinBalance, env.data.coinValue, env.data.cashBalance))
                EventMgr.sendEvent(EventID.EVENTID_REFRESH_COIN);
            callback(true, env.IsSuccess ? env.data : null);
        }, () => callback(false, null));
    }

    /// <summary>The withdrawal options of the system <paramref name="withdrawCode"/>.</summary>
    public void GetCommonWithdrawList(string withdrawCode, Action<bool, WithdrawList?> callback)
    {
        var param = new JsonMap { { "withdrawCode", withdrawCode } };
        SendCommon<WithdrawListData>(ConstDefine.GET_WITHDRAW_COMMON_LIST_URL, param, true, env => callback(true, env.data),
            () => callback(false, null), text => Log.Info("提现列表数据:" + LogRedaction.Redact(text)));
    }

    /// <summary>The withdrawal history.</summary>
    public void GetWithdrawRecord(Action<bool, WithdrawRecordList?> callback)
    {
        SendCommon<WithdrawRecordData>(ConstDefine.WITHDRAW_RECORD_URL, new JsonMap(), false, env => callback(true, env.data), () => callback(false, null));
    }
}
