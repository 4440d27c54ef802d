using Zestrel.Game.Common;
using Zestrel.App;
using Zestrel.Board.Scene;

namespace LevelGen.Play;

/// <summary>The configuration levels are played with (scores, booster sizes), and how a board to play is started.</summary>
public sealed class PlayRules(GameConfig config)
{
    public GameConfig Config => config;

    public IPlayBoard Start(Level level, ulong seed) => ModelPlayBoard.Start(level, config, seed);

    public IPlayBoard Start(Level level, ulong seed, int target) => ModelPlayBoard.Start(level, config, seed, target);

    /// <summary>The rules of a configuration file, the game's own when none is named; null (with the fault written) when the file cannot be used.</summary>
    public static PlayRules? Load(string? configFile, TextWriter errors)
    {
        string path = configFile ?? Path.Combine(Zestrel.App.GameApp.ResourceFolder, GameConfig.ResourceName + ".json");
        try
        {
            return new PlayRules(GameConfig.Parse(path, Engine.BoundedFile.ReadAllText(path, GameConfig.MaxFileBytes)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Engine.JsonResourceException)
        {
            errors.WriteLine($"LevelGen: cannot use the configuration {path}: {e.Message}");
            return null;
        }
    }
}
