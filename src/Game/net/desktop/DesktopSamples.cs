/*
 * Builds the canned data that stands in for server answers when no phone host is present.
 * DesktopAnswers picks a sample by request path and wraps it in a success envelope, while
 * ToNativeCall.BindWx writes the WeChat user straight to JSON. Sample methods build a new object
 * on each call, so a caller may change its result without affecting the next answer. Most values
 * are constants; the withdrawal, piece receipt and A/B group also depend on their argument.
 */
using Zestrel.Net.Bridge;
using Zestrel.Net.Records;

namespace Zestrel.Net.Desktop;

/// <summary>
/// The fixed answers the server operations give outside the phone platforms, so the game runs
/// without a host: a sample player, packets, pieces, piggy bank, withdrawals and configuration.
/// </summary>
public static class DesktopSamples
{
    /// <summary>The A/B codes the desktop puts in group "B".</summary>
    public static readonly int[] GroupBCodes = { ConstDefine.LoginTestCodeDebug, ConstDefine.CoinTestCode, ConstDefine.DualIntegralTestCode };

    /// <summary>The group of an A/B code the desktop fills in: "B", tags code_B, version 1.</summary>
    public static ABTestData GroupB(int code) => new() { tags = code.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_B", value = "B", version = 1 };

    /// <summary>The WeChat user the desktop logs in as.</summary>
    public static JsonMap WxUser() => new()
    {
        { "errMsg", "" }, { "openId", "dsfasg" }, { "nickName", "名字好多个字" }, { "avatarUrl", "" }, { "unionId", "121313" },
    };

    /// <summary>
    /// DesktopAnswers overwrites levelVo.level in this result with the stored next level, so the
    /// record must come with a non-null levelVo and must not be a shared instance.
    /// </summary>
    public static BaseInfoType BaseInfo() => new() { userBalanceVo = new UserBalanceVo { coin = 200 } };

    public static CoinInfoType CoinInfo() => new() { userBalanceVo = new UserBalanceVo { coin = 1, coinCash = 150.0 } };

    public static CreateRedBagType RedBag() => new()
    {
        baseRedpackageVoList = new[]
        {
            new RedBagData
            {
                amount = 100, id = 100, showAmount = "100", showUnit = "100", coinType = "100", sysCode = "100",
                sysCodeName = "红包币", watchAd = 100, convertRate = 100, needWatchAd = false,
            },
        },
        receiveAmount = 100,
        receiveTimes = 0,
    };

    public static ReceiveRedBagType ReceiveRedBag() => new() { amount = 100.0, addAmount = 100.0 };

    public static GetPieceType PieceGrant() => new() { fragmentCount = 1 };

    /// <summary>
    /// Here serverTime carries a day of the month, not the Unix milliseconds of
    /// BaseData.serverTime; on the 27th it is 27.
    /// </summary>
    public static PiceReceiveType ReceivePiece(int dayOfMonth) => new() { isTodayLastGameFragment = false, receiveCount = 10, serverTime = dayOfMonth };

    public static CoinBoxInfoType CoinBoxStatus() => new() { prevCoin = 0, prevFinishElementCount = 102, todayCoin = 101, todayFinishElementCount = 103 };

    /// <summary>
    /// Differs from CoinBoxStatus only in prevCoin, which is 100 here and 0 there.
    /// </summary>
    public static CoinBoxInfoType ReceiveCoinBox() => new() { prevCoin = 100, prevFinishElementCount = 102, todayCoin = 101, todayFinishElementCount = 103 };

    /// <summary>
    /// Echoes the requested amount and succeeds whatever it is; DesktopAnswers passes 0 when the
    /// request has no amount.
    /// </summary>
    public static WithdrawResult Withdraw(double amount) => new() { amount = amount, mchName = "Plumtide", success = true, withdrawRemark = "收到一笔巨款" };

    public static WithdrawList WithdrawOptions()
    {
        // A local function rather than one variable, so the three equal entries are separate
        // objects.
        AmountList Option() => new()
        {
            withdrawAmount = 100.0, withdrawCoin = 1000, isLargeAmount = true,
            oneDayWithdrawLimit = 3, todayLargeWithdrawCount = 3, todayWithdrawCount = 3,
        };
        return new WithdrawList { amountList = new[] { Option(), Option(), Option() } };
    }

    public static WithdrawRecordList WithdrawRecords()
    {
        WithdrawRecord Record() => new()
        {
            amount = 0.3, payType = 1, updateTime = "2021/9/27 17:01",
            businessId = "", createTime = "", failReason = "", transactionalId = "",
        };
        return new WithdrawRecordList { withdrawHistoryList = new[] { Record(), Record(), Record() } };
    }

    // Cash goal, levels and videos per day of the seven-day programme; every reward is 2.2.
    private static readonly (int Cash, int Levels, int Videos)[] TaskDays =
    {
        (120, 10, 15), (130, 20, 30), (145, 30, 50), (160, 50, 80), (170, 70, 130), (180, 90, 300), (199, 120, 700),
    };

    /// <summary>
    /// Turns TaskDays into the nested task list and puts it beside the ad and packet settings.
    /// </summary>
    public static ConfigMap Config()
    {
        var days = new List<object?>();
        foreach (var (cash, levels, videos) in TaskDays)
        {
            // One inner list per day, in table order: the first day gives type 1 with level 120,
            // type 2 with level 10 and type 3 with level 15.
            days.Add(new List<object?>
            {
                Task(1, cash), Task(2, levels), Task(3, videos),
            });
        }
        // common_config takes the days as already written JSON text, so a reader has to parse that
        // string separately after the outer answer.
        return new ConfigMap
        {
            redpage_interval = new RewardConfigInterval
            {
                config = new Config
                {
                    flybox = 20, float_redpage = 10, online_redpage = 10,
                    ad_placement_A = 20013, ad_placement_B = 20014, ad_placement_C = 20015, ad_placement_D = 20016, ad_placement_E = 20017,
                    interstitial_ad_cd = 30, interstitial_ad_id = 10001,
                },
            },
            new_user_7day_config = new WelfareData { config = new WelfareConig { common_config = HostJson.Write(days) } },
        };

        static JsonMap Task(int type, int level) => new() { { "task_type", type }, { "task_level", level }, { "task_reward", 2.2 } };
    }

}
