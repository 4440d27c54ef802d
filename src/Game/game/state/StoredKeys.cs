using System.Globalization;

namespace Zestrel.Game.Common;

/// <summary>
/// Every key the game keeps in the key-value store. The first group is seeded with its start
/// value when missing (never overwritten); the others are absent until first written and read
/// as 0 or "" until then.
/// </summary>
public static class StoredKeys
{
    public const string NumLives = "num_lives";
    public const string NumCoins = "num_coins";
    public const string SoundEnabled = "sound_enabled";
    public const string MusicEnabled = "music_enabled";
    public const string NotificationsEnabled = "notifications_enabled";
    public const string NumOpenBox = "num_openbox";
    public const string NewHand = "new_hand";
    public const string PlayerHeadImage = "player_Head_Image";
    public const string PlayerOpenid = "player_Openid";
    public const string TurnTableTimes = "turnTable_Times";
    public const string NextLevel = "next_level";
    public const string GuideType = "Guide_Type";

    public const string NextLifeTime = "next_life_time";
    public const string AvatarSelected = "avatar_selected";
    public const string LevelLockOpen = "Lvel_lock_open";
    public const string MoneyLockOpen = "money_lock_open";
    public const string RemoteSave = "xxldata";

    public static string LevelScore(int level) => "level_score_" + Num(level);
    public static string LevelStars(int level) => "level_stars_" + Num(level);
    public static string NumBoosters(int boosterType) => "num_boosters_" + Num(boosterType);
    public static string WelfareReport(int day, int task) => "welfare_report_" + Num(day) + "_" + Num(task);
    public static string WelfareRecord(int day, int task) => "welfare_record_" + Num(day) + "_" + Num(task);

    /// <summary>Write the start value of every key of the first group that is missing, in table order.</summary>
    public static void SeedStartValues(KeyValueStore store, GameConfig config)
    {
        SeedInt(store, NumLives, config.maxLives);
        SeedInt(store, NumCoins, config.initialCoins);
        SeedInt(store, SoundEnabled, 1);
        SeedInt(store, MusicEnabled, 1);
        SeedInt(store, NotificationsEnabled, 1);
        SeedInt(store, NumOpenBox, 0);
        SeedInt(store, NewHand, 0);
        SeedString(store, PlayerHeadImage, "");
        SeedString(store, PlayerOpenid, "");
        SeedInt(store, TurnTableTimes, 0);
        SeedInt(store, NextLevel, 1);
        SeedInt(store, GuideType, 0);
    }

    private static void SeedInt(KeyValueStore store, string key, int value)
    {
        if (!store.HasKey(key)) store.SetInt(key, value);
    }

    private static void SeedString(KeyValueStore store, string key, string value)
    {
        if (!store.HasKey(key)) store.SetString(key, value);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
