using System.Text.Json;
using Zestrel.Game.Common;

namespace LevelGen.Simulation;

/// <summary>
/// The scoring and booster sizes the simulator plays by: the game configuration's lookup
/// (an override by kind, else the default tile score). Without a configuration file the
/// values below stand in for it.
/// </summary>
public sealed class ScoreRules
{
    public int DefaultTileScore { get; private set; } = 10;
    public Dictionary<BlockType, int> BlockScores { get; } = new();
    public Dictionary<BlockerType, int> BlockerScores { get; } = new();
    public Dictionary<BoosterType, int> BoosterScores { get; } = new();

    public Dictionary<BoosterType, int> BoosterNeededMatches { get; } = new()
    {
        [BoosterType.HorizontalBomb] = 5,
        [BoosterType.VerticalBomb] = 5,
        [BoosterType.Dynamite] = 6,
        [BoosterType.ColorBomb] = 7,
    };

    public int ScoreOf(Piece piece) => piece.Kind == PieceKind.Booster
        ? BoosterScores.GetValueOrDefault(piece.BoosterType, DefaultTileScore)
        : BlockScores.GetValueOrDefault(piece.BlockType, DefaultTileScore);

    public int IceScore => BlockerScores.GetValueOrDefault(BlockerType.Ice, DefaultTileScore);

    /// <summary>
    /// Takes the score fields and booster sizes of a game configuration file. The first override
    /// of a kind wins, as in the game's lookup; booster sizes the file leaves out keep their defaults.
    /// </summary>
    public static ScoreRules FromConfiguration(string json)
    {
        var rules = new ScoreRules();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.TryGetProperty("defaultTileScore", out var d))
            rules.DefaultTileScore = d.GetInt32();
        if (root.TryGetProperty("tileScoreOverrides", out var overrides))
        {
            foreach (var o in overrides.EnumerateArray())
                AddOverride(rules, o);
        }
        if (root.TryGetProperty("boosterNeededMatches", out var needed))
        {
            foreach (var p in needed.EnumerateObject())
                rules.BoosterNeededMatches[ParseEnum<BoosterType>(p.Name)] = p.Value.GetInt32();
        }
        return rules;
    }

    private static void AddOverride(ScoreRules rules, JsonElement o)
    {
        var kind = o.GetProperty("$type").GetString();
        var type = o.GetProperty("type");
        var text = type.ValueKind == JsonValueKind.Number ? type.GetInt32().ToString() : type.GetString() ?? "";
        int score = o.GetProperty("score").GetInt32();
        switch (kind)
        {
            case "Zestrel.Game.Common.BlockScore":
                rules.BlockScores.TryAdd(ParseEnum<BlockType>(text), score);
                break;
            case "Zestrel.Game.Common.BlockerScore":
                rules.BlockerScores.TryAdd(ParseEnum<BlockerType>(text), score);
                break;
            case "Zestrel.Game.Common.BoosterScore":
                rules.BoosterScores.TryAdd(ParseEnum<BoosterType>(text), score);
                break;
            default:
                throw new FormatException($"unknown score override kind \"{kind}\"");
        }
    }

    private static T ParseEnum<T>(string text) where T : struct, Enum =>
        Enum.TryParse<T>(text, out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"\"{text}\" is not a {typeof(T).Name}");
}
