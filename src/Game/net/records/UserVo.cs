/*
 * Holds the account inside BaseInfoType, filled by ServerJson from JSON keys equal to the field
 * names.
 */
namespace Zestrel.Net.Records;

/// <summary>Server record: the account; the game reads avatarUrl and wxOpenid (null when no WeChat account is bound).</summary>
public sealed record UserVo
{
    public string? activityChannel;
    public string? alipayAccount;
    public string? alipayName;
    public int appVersionCode;
    public string? avatarUrl;
    public string? channel;
    public string? city;
    /// <summary>
    /// A quoted number is read too, but a JSON null here throws, unlike in the string fields.
    /// </summary>
    public long ctime;
    public string? deviceId;
    public int gender;
    public int id;
    public string? imei;
    public string? ip;
    /// <summary>
    /// The spelling is the JSON key; under another name it would stay null without an error.
    /// </summary>
    public string? isavaliabl;
    public string? mobileName;
    public string? mobnum;
    public string? nickName;
    public string? oaid;
    public string? platform;
    public string? prdId;
    public string? province;
    public int shareTyp;
    public long utime;
    public string? version;
    public string? wxOpenid;
    public string? wxUnionid;
    public long cdate;
    public long zorvoUserId;
}
