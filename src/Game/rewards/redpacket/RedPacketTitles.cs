/// <summary>The texts of the packet popups in the player's language, with the table's Chinese as the fallback.</summary>
public static class RedPacketTitles
{
    public const string ClaimFailedId = "3014";
    public const string NetworkErrorId = "3015";

    /// <summary>The title a packet of <paramref name="kind"/> shows.</summary>
    public static string Title(RedRewardType kind) => kind switch
    {
        RedRewardType.NewHand => Text("3005", "新手红包"),
        RedRewardType.winLevel => Text("3006", "通关红包"),
        RedRewardType.bubble => Text("3007", "漂浮红包"),
        RedRewardType.Fly => Text("3008", "宝箱红包"),
        RedRewardType.Online => Text("3009", "在线红包"),
        _ => Text("3010", "普通红包"),
    };

    public static string Text(string id, string fallback) => LanguageManagers.instance?.GetText(id) ?? fallback;

    /// <summary>The text of <paramref name="id"/> with its placeholders filled.</summary>
    public static string Format(string id, string fallback, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(id, fallback), values);
}
