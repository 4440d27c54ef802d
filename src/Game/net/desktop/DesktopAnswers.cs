using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Net.Records;
using Zestrel.Net.Save;
using Zestrel.Net.Server;
using Zestrel.Ui.Sound;

namespace Zestrel.Net.Desktop;

/// <summary>
/// The server outside the phone platforms: every operation answers at once with its fixed sample
/// (<see cref="DesktopSamples"/>), as a successful envelope without a server clock. It keeps only
/// what the desktop must remember itself: the save record ("xxldata" in the local store), and the
/// level, which the home query answers with the stored "next_level" so the desktop keeps its own
/// progress. The puzzle-piece query is never answered; the A/B groups are put in directly
/// (<see cref="PutSampleGroups"/>).
/// </summary>
public sealed class DesktopAnswers : IServerAnswers
{
    private readonly World world;

    public DesktopAnswers(World world) { this.world = world; }

    public string? Answer(ServerRequest request)
    {
        switch (request.Path)
        {
            case ConstDefine.Get_Base_Info:
                var info = DesktopSamples.BaseInfo();
                info.levelVo.level = world.Store.Get(StoredKeys.NextLevel);
                return Success(info);
            case ConstDefine.Get_Cash_Info_API + "?sysCode=C": return Success(DesktopSamples.CoinInfo());
            case ConstDefine.Start_Level_API: return Success(new LevelData());
            case ConstDefine.Save_Level_API: return Success(new LevelData());
            case ConstDefine.SAVE_DATA_URL:
                world.Store.Set(StoredKeys.RemoteSave, request.Param("data")?.GetString() ?? "");
                return Success(new object());
            case ConstDefine.GET_DATA_URL:
                var text = LocalSaveRecord.Load(world.Store, world.Log, t => GameMatchManager.instance?.showAlertText(t));
                world.Log.Info("远程数据 + " + text);
                return Success(new GameDataStruct { data = text });
            case ConstDefine.Create_RedBag_API: return Success(DesktopSamples.RedBag());
            case ConstDefine.Get_RedBag_API: return Success(DesktopSamples.ReceiveRedBag());
            case ConstDefine.Get_UserData_API:
                world.Log.Debug("queryPieceData: no piece data outside the phone platforms");
                return null;
            case ConstDefine.GET_PIECE_URL: return Success(DesktopSamples.PieceGrant());
            case ConstDefine.RECEIVE_PIECE_URL: return Success(DesktopSamples.ReceivePiece(world.Clock.LocalNow.Day));
            case ConstDefine.CoinBox_Status_API: return Success(DesktopSamples.CoinBoxStatus());
            case ConstDefine.Get_CoinBox_Coin_API: return Success(DesktopSamples.ReceiveCoinBox());
            case ConstDefine.Get_Level_Config_API: return Success(new ResultMap { resultMap = DesktopSamples.Config() });
            case ConstDefine.WITHDRAW_COMMON_URL:
                return Success(DesktopSamples.Withdraw(request.Param("amount")?.GetDouble() ?? 0));
            case ConstDefine.GET_WITHDRAW_COMMON_LIST_URL: return Success(DesktopSamples.WithdrawOptions());
            case ConstDefine.WITHDRAW_RECORD_URL: return Success(DesktopSamples.WithdrawRecords());
            default:
                world.Log.Warning("desktop answers: no sample for " + request.Path);
                return null;
        }
    }

    /// <summary>
    /// The A/B sample: the three test codes go into group "B" where they are missing. Their tags
    /// ("1000083_B") are not in the server's form, so <see cref="SDKManager.GetGameAB"/> puts them
    /// in through here instead of reading an answer.
    /// </summary>
    public static void PutSampleGroups(Dictionary<int, ABTestData> groups)
    {
        foreach (var code in DesktopSamples.GroupBCodes) groups.TryAdd(code, DesktopSamples.GroupB(code));
    }

    /// <summary>A status-1 envelope carrying <paramref name="data"/>; no server clock, so the game keeps its own.</summary>
    public static string Success<T>(T data) => ServerJson.Write(new Envelope<T> { data = data });

    private sealed class Envelope<T>
    {
        public ResultStruct result = new() { status = 1 };
        public T? data;
    }
}
