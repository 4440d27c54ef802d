using System.Globalization;
using Zestrel.Game.Common;
using Zestrel.Game.Goals;

namespace Zestrel.Game.State;

/// <summary>
/// Every key the game keeps in the key-value store, each with the type of its value; the game
/// reads and writes the store only through these (<see cref="StoredValues"/>). The first group is
/// seeded with its start value when missing (never overwritten); the others are absent until
/// first written and read as 0 or "" until then.
/// </summary>
public static class StoredKeys
{
    public static readonly IntKey NumLives = new("num_lives");
    public static readonly IntKey NumCoins = new("num_coins");
    public static readonly IntKey SoundEnabled = new("sound_enabled");
    public static readonly IntKey MusicEnabled = new("music_enabled");
    public static readonly IntKey NotificationsEnabled = new("notifications_enabled");
    public static readonly IntKey NumOpenBox = new("num_openbox");
    public static readonly IntKey NewHand = new("new_hand");
    public static readonly TextKey PlayerHeadImage = new("player_Head_Image");
    public static readonly TextKey PlayerOpenid = new("player_Openid");
    public static readonly IntKey TurnTableTimes = new("turnTable_Times");
    public static readonly IntKey NextLevel = new("next_level");
    public static readonly IntKey GuideType = new("Guide_Type");

    public static readonly TextKey NextLifeTime = new("next_life_time");
    public static readonly IntKey AvatarSelected = new("avatar_selected");
    public static readonly IntKey LevelLockOpen = new("Lvel_lock_open");
    public static readonly IntKey MoneyLockOpen = new("money_lock_open");
    /// <summary>The remote save record, kept locally outside the phone platforms; its text is the server's save type.</summary>
    public static readonly TextKey RemoteSave = new(ConstDefine.REMOTE_DATA_KEY);

    public static IntKey LevelScore(int level) => new("level_score_" + Num(level));
    public static IntKey LevelStars(int level) => new("level_stars_" + Num(level));
    /// <summary>1 once the player has been shown how to clear a group (the first lesson is over).</summary>
    public static readonly IntKey FirstLessonDone = new("lesson_first");
    /// <summary>1 once the player has been told about a kind of piece ("lesson_ice", "lesson_balls", …).</summary>
    public static IntKey PieceLessonDone(string piece) => new("lesson_" + piece);
    public static IntKey NumBoosters(int boosterType) => new("num_boosters_" + Num(boosterType));
    public static IntKey WelfareReport(int day, int task) => new("welfare_report_" + Num(day) + "_" + Num(task));
    public static IntKey WelfareRecord(int day, int task) => new("welfare_record_" + Num(day) + "_" + Num(task));
    /// <summary>A damaged local save record set aside for inspection: "xxldata.unreadable-1", -2 and on; never overwritten.</summary>
    public static TextKey RemoteSaveAside(int n) => new(ConstDefine.REMOTE_DATA_KEY + ".unreadable-" + Num(n));

    /// <summary>Write the start value of every key of the first group that is missing, in table order.</summary>
    public static void SeedStartValues(KeyValueStore store, GameConfig config)
    {
        store.Seed(NumLives, config.maxLives);
        store.Seed(NumCoins, config.initialCoins);
        store.Seed(SoundEnabled, 1);
        store.Seed(MusicEnabled, 1);
        store.Seed(NotificationsEnabled, 1);
        store.Seed(NumOpenBox, 0);
        store.Seed(NewHand, 0);
        store.Seed(PlayerHeadImage, "");
        store.Seed(PlayerOpenid, "");
        store.Seed(TurnTableTimes, 0);
        store.Seed(NextLevel, 1);
        store.Seed(GuideType, 0);
    }


    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
