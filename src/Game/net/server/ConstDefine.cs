/// <summary>Constants shared by the server operations and the reward flows: paths, red-packet keys, ad ids, test codes.</summary>
public static class ConstDefine
{
    // Red-packet keys.
    public const string Big_RedBag_Key = "large_red_packet";
    public const string general_RedBag_Key = "common_red_packet";
    public const string Small_RedBag_Key = "small_red_packet";
    public const string NoVideo_RedBag_key = "novideo_new_red_packet";
    public const string Again_Video_Key = "common_red_packet_double";
    public const string NoVideo_General_RedBag_Key = "novideo_new_red_packet_two";
    public const string general_cash_Key = "common_red_packet_xianjin";
    public const string NoVideo_Cash_Key = "novideo_common_coin_two";
    public const string Cash_Code_200_Video_Key = "common_red_packet_cash";
    public const string Cash_Code_200_NoVideo_Key = "common_red_packet_cash_novideo";

    // Ads.
    public const int revice_Piece_AD_Index = 20012;
    public const string PageAdRedBag = "PageAdRedBag";
    public const string BannerAdRedBag = "BannerAdRedBag";

    // Server paths, relative to the server address the host adds.
    public const string Get_Base_Info = "grovina-game-publish/publish-game/home";
    public const string Start_Level_API = "grovina-game-publish/publish-game/getLevelRecordInfo";
    public const string Save_Level_API = "grovina-game-publish/publish-game/saveLevelRecord";
    public const string Create_RedBag_API = "grovina-game-base/redpackage/generate";
    public const string Get_RedBag_API = "grovina-game-base/redpackage/receive";
    public const string Get_AB_Category_API = "grovina-game-app/abTest/findAbTestBatch";
    public const string SAVE_DATA_URL = "grovina-game-publish/publish-data/set";
    public const string GET_DATA_URL = "grovina-game-publish/publish-data/get";
    public const string Get_UserData_API = "grovina-game-activity/fragment/queryUserData";
    public const string GET_PIECE_URL = "grovina-game-activity/fragment/distributeFragment";
    public const string RECEIVE_PIECE_URL = "grovina-game-activity/fragment/receiveFragment";
    public const string CoinBox_Status_API = "grovina-game-activity/coinBox/checkCoinBox";
    public const string Get_CoinBox_Coin_API = "grovina-game-activity/coinBox/receiveCoin";
    public const string Get_Level_Config_API = "grovina-game-base/levelConfig/getConfig";
    // The leading "/" is how the server expects this one.
    public const string Get_Cash_Info_API = "/grovina-game-user/user-balance/findOne";
    public const string WITHDRAW_COMMON_URL = "grovina-game-base/withdraw/submit";
    public const string GET_WITHDRAW_COMMON_LIST_URL = "grovina-game-base/withdraw/amountList";
    public const string WITHDRAW_RECORD_URL = "grovina-game-user/withdraw/history";

    /// <summary>Type of the remote save record on the server, and its local key outside the phone platforms.</summary>
    public const string REMOTE_DATA_KEY = "xxldata";
    /// <summary>Free claims of the level cash popup a new save record starts with.</summary>
    public const int FreeReceiveCashTimes = 3;

    // A/B test codes.
    public const int LoginTestCode = 1000085;
    public const int LoginTestCodeDebug = 1000083;
    public const int CoinTestCode = 1000110;
    public const int DualIntegralTestCode = 1000113;

    /// <summary>Login test: group "A" logs in with WeChat on the home screen. A debug host build has its own code.</summary>
    public static int get_Login_AB => ToNativeCall.getInstance().IsDebug() ? LoginTestCodeDebug : LoginTestCode;
    /// <summary>Coin test: group "B" gets the cash features, group "A" the coin-only game.</summary>
    public static int get_Coin_AB => CoinTestCode;
    /// <summary>Dual-integral test, asked for again for coin group "B".</summary>
    public static int get_DualIntegral_AB => DualIntegralTestCode;
}
