using LevelGen.Simulation;
using Zestrel.Game.Common;

namespace LevelGen.Play;

/// <summary>The scores and booster sizes levels are played with, and how a board to play is started.</summary>
public sealed class PlayRules(ScoreRules scores)
{
    public ScoreRules Scores => scores;

    public IPlayBoard Start(Level level, ulong seed) => SimPlayBoard.Start(level, scores, seed);

    public IPlayBoard Start(Level level, ulong seed, int target) => SimPlayBoard.Start(level, scores, seed, target);

    /// <summary>The rules of a configuration file, the game's own when none is named; null (with the fault written) when the file cannot be used.</summary>
    public static PlayRules? Load(string? configFile, TextWriter errors)
    {
        string path = configFile ?? Path.Combine(Zestrel.GameApp.ResourceFolder, GameConfig.ResourceName + ".json");
        try
        {
            return new PlayRules(ScoreRules.FromConfiguration(Engine.BoundedFile.ReadAllText(path, GameConfig.MaxFileBytes)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            errors.WriteLine($"LevelGen: cannot use the configuration {path}: {e.Message}");
            return null;
        }
    }
}
