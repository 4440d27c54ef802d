namespace Zestrel.Game.Popups;

/// <summary>Text ids of the level-flow popups in the language table ("Language/language").</summary>
public static class FlowTexts
{
    public const string Ok = "1001";
    public const string Close = "1003";
    public const string Settings = "1004";
    public const string Sound = "1005";
    public const string Music = "1006";
    public const string Language = "1007";
    public const string Play = "1008";
    public const string Continue = "1009";
    public const string Retry = "1010";
    public const string Score = "1012";
    public const string Goal = "1013";
    public const string Moves = "1014";
    public const string Time = "1015";
    public const string Coins = "1016";
    public const string Lives = "1017";
    public const string Buy = "1018";
    public const string Shop = "1019";
    public const string LevelComplete = "1021";
    public const string LevelFailed = "1022";
    public const string ExitGame = "1023";
    public const string Notifications = "1031";
    public const string NextLifeIn = "1032";
    public const string RefillLives = "1033";
    public const string Reward = "1052";

    /// <summary>"Level {0}": the level number in a sentence.</summary>
    public const string LevelNumber = "3001";
    public const string OutOfMoves = "3002";
    public const string OutOfTime = "3003";
    public const string AddMoves = "3004";
    public const string AddSeconds = "3005";
    public const string Full = "3006";
    public const string NoRemovableBlocks = "3007";
    public const string NotEnoughCoins = "3008";
    public const string MostPopular = "3009";
    public const string BestValue = "3010";
    public const string Refill = "3011";
    public const string LeaveLevel = "3012";
    public const string Exit = "3013";
    public const string Paused = "3014";
    public const string Help = "3015";
    public const string Avatar = "3016";
    public const string Save = "3017";
    public const string Girl = "3018";
    public const string Boy = "3019";
    public const string Next = "3020";
    public const string TargetScore = "3021";
    public const string CollectGoals = "3022";
    public const string BuyCoins = "3023";
    public const string BuyBooster = "3024";
    public const string GiveUp = "3025";
    public const string Notice = "3026";
    public const string On = "3027";
    public const string Off = "3028";
    public const string LevelReward = "3029";
    public const string SoClose = "3030";

    /// <summary>The current language's text of <paramref name="id"/>, or <paramref name="fallback"/> without a language manager.</summary>
    public static string Get(string id, string fallback)
    {
        var manager = LanguageManagers.instance;
        if (manager == null || manager.IsDestroyed) return fallback;
        return manager.GetText(id) ?? fallback;
    }

    /// <summary>A text of the table with one number put in ("Level {0}").</summary>
    public static string Format(string id, string fallback, int number) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(id, fallback), number);
}
