/*
 * Names the language-table keys that the popups hand to LocalizationText and Words, so the values
 * are ids to look up and not words to show. FlowKit's builders take an id for titles, labels and
 * buttons, while UiKit.Text takes the text itself; both are strings, so the compiler cannot catch
 * a mix-up.
 */
using Zestrel.Game.Popups;

namespace Zestrel.Game.Flow;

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
    /// <summary>
    /// Title of the lives shop.
    /// </summary>
    public const string Lives = "1017";
    public const string Buy = "1018";
    public const string Shop = "1019";
    public const string LevelComplete = "1021";
    public const string LevelFailed = "1022";
    /// <summary>
    /// Title of the exit confirmation; its red button uses the shorter Exit.
    /// </summary>
    public const string ExitGame = "1023";
    public const string Notifications = "1031";
    /// <summary>
    /// Stands above the countdown in the lives shop and is hidden while Full shows there.
    /// </summary>
    public const string NextLifeIn = "1032";
    public const string RefillLives = "1033";
    public const string Reward = "1052";

    /// <summary>"Level {0}": the level number in a sentence.</summary>
    public const string LevelNumber = "2201";
    public const string OutOfMoves = "2202";
    public const string OutOfTime = "2203";
    public const string AddMoves = "2204";
    public const string AddSeconds = "2205";
    /// <summary>
    /// Taken from BuyLivesBar, so the lives shop and that bar share one id and a change there
    /// reaches both.
    /// </summary>
    public const string Full = Zestrel.Game.UI.BuyLivesBar.FullTextId;
    public const string NoRemovableBlocks = "2207";
    /// <summary>
    /// FlowKit.ShowNotEnoughCoins looks this up through Words.Of, with a Chinese text as second
    /// argument, instead of marking a Text with it.
    /// </summary>
    public const string NotEnoughCoins = "2208";
    public const string MostPopular = "2209";
    public const string BestValue = "2210";
    public const string Refill = "2211";
    public const string LeaveLevel = "2212";
    public const string Exit = "2213";
    public const string Paused = "2214";
    public const string Help = "2215";
    public const string Avatar = "2216";
    public const string Save = "2217";
    public const string Girl = "2218";
    public const string Boy = "2219";
    public const string Next = "2220";
    public const string TargetScore = "2221";
    public const string CollectGoals = "2222";
    public const string BuyCoins = "2223";
    public const string BuyBooster = "2224";
    public const string GiveUp = "2225";
    public const string Notice = "2226";
    public const string On = "2227";
    public const string Off = "2228";
    /// <summary>
    /// Caption of the coin reward row that EndGamePanel.BuildCommon lays out.
    /// </summary>
    public const string LevelReward = "2229";
    public const string SoClose = "2230";
}
