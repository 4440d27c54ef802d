using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Net.Bridge;
/// <summary>The player's account and balances, level start and end, and the remote save record.</summary>
public sealed partial class SDKManager
{
    /// <summary>The home query: account, balances and the next level (also stored as "next_level").</summary>
    public void getBaseInfo(Action<bool, BaseInfoType?> callback)
    {
        SendCommon<UserBaseInfo>(ConstDefine.Get_Base_Info, null, false, env =>
        {
            baseInfoType = env.data;
            var level = env.data.levelVo.level;
            if (level < nextLevelFloor)
            {
                Log.Info($"baseInfo: the server's level {level} is behind the level being played ({nextLevelFloor}); kept");
                level = nextLevelFloor;
            }
            World.Store.Set(StoredKeys.NextLevel, level);
            callback(true, baseInfoType);
        }, () => callback(false, null), text => Log.Info("baseInfo Result : " + LogRedaction.Redact(text)));
    }

    /// <summary>The cash balance; a success announces <see cref="EventID.EVENTID_REFRESH_CASH"/> before the callback.</summary>
    public void getCoinInfo(Action<bool, CoinInfoType?> callback)
    {
        SendCommon<CoinBaseInfo>(ConstDefine.Get_Cash_Info_API + "?sysCode=C", null, false, env =>
        {
            coinInfoType = env.data;
            EventMgr.sendEvent(EventID.EVENTID_REFRESH_CASH);
            callback(true, coinInfoType);
        }, () => callback(false, null));
    }

    /// <summary>Report the start of the stored "next_level". A transport failure is a failure too (the caller asks again; the server answers a repeated start once).</summary>
    public void StartLevel(Action<bool> callback)
    {
        var param = new JsonMap { { "level", World.Store.Get(StoredKeys.NextLevel) }, { "levelType", baseInfoType.levelVo.levelType } };
        Send<LevelInfo>(ConstDefine.Start_Level_API, param, true, (env, _) =>
        {
            if (!env.IsSuccess)
            {
                callback(false);
                return;
            }
            levelData = env.data;
            callback(true);
        }, () => callback(false));
    }

    /// <summary>Report the end of the stored "next_level" as passed. A transport failure is a failure too (the server counts a repeated end once).</summary>
    public void EndLevel(Action<bool> callback)
    {
        var param = new JsonMap { { "level", World.Store.Get(StoredKeys.NextLevel) }, { "levelType", baseInfoType.levelVo.levelType }, { "status", 2 } };
        Log.Info("关卡结束 调用服务器 ：" + HostJson.Write(param));
        Send<LevelInfo>(ConstDefine.Save_Level_API, param, true, (env, _) => callback(env.IsSuccess), () => callback(false));
    }

    /// <summary>Store the save record's text under "xxldata" (the desktop samples keep it in the local store).</summary>
    public void UploadGameData(string strData, Action<bool> callback)
    {
        var param = new JsonMap { { "data", strData }, { "type", ConstDefine.REMOTE_DATA_KEY } };
        SendCommon<BaseData>(ConstDefine.SAVE_DATA_URL, param, true, _ => callback(true), () => callback(false));
    }

    /// <summary>The save record's text; (false, "") on failure.</summary>
    public void GetGameData(Action<bool, string> callback)
    {
        var param = new JsonMap { { "type", ConstDefine.REMOTE_DATA_KEY } };
        SendCommon<GameData>(ConstDefine.GET_DATA_URL, param, true, env => callback(true, env.data.data ?? ""), () => callback(false, ""));
    }
}
