/*
 * Pins down the JSON form of a level: what LevelReader.Parse accepts, what it refuses and with
 * which words, and what LevelReader.Write puts out. Nearly all cases start from one valid text,
 * which Mutate parses afresh, changes in one or two places and turns back into text. The rejection
 * table pairs each broken text with a fragment of its expected message, and one theory runs them
 * all. The round trip instead starts from a Level built in code, so that it can fill members the
 * valid text leaves out.
 */
using System.Text.Json.Nodes;
using Zestrel.Game.Common;
using Zestrel.Board.Levels;

namespace Game.Tests.Board;

public class LevelReaderTests
{
    private const string Resource = "Levels/test";

    // A 2 × 2 level: a hole, an iced random block, a stone and a dynamite.
    private const string ValidJson = """
        {
          "id": 7, "width": 2, "height": 2,
          "tiles": [
            { "$type": "Zestrel.Game.Common.BlockTile", "blockerType": "None", "type": "Empty" },
            { "$type": "Zestrel.Game.Common.BlockTile", "blockerType": "Ice", "type": "RandomBlock" },
            { "$type": "Zestrel.Game.Common.BlockTile", "type": "Stone" },
            { "$type": "Zestrel.Game.Common.BoosterTile", "type": "Dynamite" }
          ],
          "limitType": "Moves", "limit": 20, "penalty": 1,
          "goals": [ { "$type": "Zestrel.Game.Common.ReachScoreGoal", "score": 400 } ],
          "availableColors": ["ColorBlock1", "ColorBlock3"],
          "score1": 100, "score2": 200, "score3": 300, "score4": 400,
          "availableBoosters": { "HorizontalBomb": true, "ColorBomb": false }
        }
        """;

    [Fact]
    public void Parse_reads_every_kind_of_element()
    {
        var level = LevelReader.Parse(Resource, ValidJson);

        // The tuple compares id, width and height in one assertion, so a failure shows all three
        // values together.
        Assert.Equal((7, 2, 2), (level.id, level.width, level.height));
        Assert.Equal(BlockType.Empty, Assert.IsType<BlockTile>(level.tiles[0]).type);
        Assert.Equal(BlockerType.Ice, level.tiles[1].blockerType);
        Assert.Equal(BlockerType.None, level.tiles[2].blockerType); // written without blockerType
        Assert.Equal(BoosterType.Dynamite, Assert.IsType<BoosterTile>(level.tiles[3]).type);
        Assert.Equal(400, Assert.IsType<ReachScoreGoal>(Assert.Single(level.goals)).score);
        Assert.Equal([ColorBlockType.ColorBlock1, ColorBlockType.ColorBlock3], level.availableColors);
        Assert.False(level.availableBoosters[BoosterType.ColorBomb]);
    }

    [Fact]
    public void Written_level_reads_back_the_same()
    {
        // Values differ from one another and mostly from zero, so a member that is dropped or
        // swapped on the way shows up in the text. The tile and goal lists mix their kinds to
        // exercise the type tags, and a false booster entry checks that it is written as well as a
        // true one.
        var level = new Level
        {
            id = 3, width = 2, height = 1, limitType = LimitType.Time, limit = 90, penalty = 2,
            tiles = { new BlockTile(BlockType.Collectable, BlockerType.Ice), new BoosterTile(BoosterType.ColorBomb) },
            goals =
            {
                new ReachScoreGoal(900),
                new CollectBlockGoal(BlockType.Collectable, 4),
                new CollectBlockerGoal(BlockerType.Ice, 1),
            },
            availableColors = { ColorBlockType.ColorBlock2, ColorBlockType.ColorBlock6 },
            score1 = 1, score2 = 2, score3 = 3, score4 = 900,
            awardBoostersWithRemainingMoves = true, awardedBoosterType = BoosterType.VerticalBomb,
            collectableChance = 15,
            availableBoosters = { [BoosterType.HorizontalBomb] = true, [BoosterType.Dynamite] = false },
            scoreReward1 = 0.05f, scoreReward2 = 0.1f, scoreReward3 = 0.25f, scoreReward4 = 1.5f,
        };

        var text = LevelReader.Write(level);
        var back = LevelReader.Parse(Resource, text);

        // Comparing the two texts covers all written members without needing equality on Level. It
        // can't notice a member that Write itself leaves out, so the assertions after it look at
        // some values directly.
        Assert.Equal(text, LevelReader.Write(back));
        Assert.IsType<CollectBlockerGoal>(back.goals[2]);
        Assert.Equal(BlockType.Collectable, Assert.IsType<BlockTile>(back.tiles[0]).type);
        Assert.Equal((0.05f, 1.5f), (back.scoreReward1, back.scoreReward4));
        Assert.Equal(LimitType.Time, back.limitType);
    }

    [Fact]
    public void Written_form_has_fields_in_order_enum_names_and_type_tags_first()
    {
        var level = LevelReader.Parse(Resource, ValidJson);
        // JsonObject keeps its properties in the order of the text, which is what lets the key
        // sequences below be compared.
        var root = JsonNode.Parse(LevelReader.Write(level))!.AsObject();

        Assert.Equal(
            ["id", "width", "height", "tiles", "limitType", "limit", "penalty", "goals", "availableColors",
             "score1", "score2", "score3", "score4", "awardBoostersWithRemainingMoves", "awardedBoosterType",
             "collectableChance", "availableBoosters", "scoreReward1", "scoreReward2", "scoreReward3", "scoreReward4"],
            root.Select(p => p.Key));
        // Tile 3 is the dynamite. Its blockerType was not in the source text but is written all
        // the same, and it stands between the tag and the type.
        var tile = root["tiles"]![3]!.AsObject();
        Assert.Equal(["$type", "blockerType", "type"], tile.Select(p => p.Key));
        Assert.Equal("Dynamite", (string?)tile["type"]);
        Assert.Equal("$type", root["goals"]![0]!.AsObject().First().Key);
        Assert.Equal("ColorBlock3", (string?)root["availableColors"]![1]);
        Assert.Equal("Moves", (string?)root["limitType"]);
    }

    [Fact]
    public void Lenient_forms_are_accepted()
    {
        var json = Mutate(o =>
        {
            o.Remove("goals");
            o.Remove("availableBoosters");
            o["unknownMember"] = "ignored";
            // Three leniencies in one tile: enums given as numbers, 8 for Ball and 1 for Ice, and
            // the type tag coming last instead of first.
            o["tiles"]![2] = JsonNode.Parse("""{ "type": 8, "blockerType": 1, "$type": "Zestrel.Game.Common.BlockTile" }""");
        });

        var level = LevelReader.Parse(Resource, json);

        // A missing list or map reads as empty, not null, so callers can loop over it without a
        // check.
        Assert.Empty(level.goals);
        Assert.Empty(level.availableBoosters);
        Assert.Equal(BlockType.Ball, ((BlockTile)level.tiles[2]).type);
        Assert.Equal(BlockerType.Ice, level.tiles[2].blockerType);
    }

    /// <summary>
    /// Each row is a label for the failure message, the broken text and a fragment the error must
    /// contain. A row should break one rule only, or another fault could hide the one under test:
    /// the negative height also empties the tiles for that reason. The out-of-range numbers sit
    /// just past the last valid one where they can, such as 4 for a booster type, whose valid
    /// numbers are 0 to 3. Messages give the JSON path for a bad number, and the index and cell for
    /// a null tile.
    /// </summary>
    public static TheoryData<string, string, string> Rejections() => new()
    {
        { "truncated text", ValidJson[..40], "invalid JSON" },
        { "array at the root", "[]", "invalid JSON" },
        { "null at the root", "null", "not a level object" },
        { "too few tiles", Mutate(o => o["tiles"]!.AsArray().RemoveAt(3)), "tiles has 3 entries, width × height is 4" },
        { "too many tiles", Mutate(o => o["tiles"]!.AsArray().Add(Tile("Ball"))), "tiles has 5 entries" },
        { "tiles null", Mutate(o => o["tiles"] = null), "tiles is null" },
        { "null tile", Mutate(o => o["tiles"]![1] = null), "tile 1 (x 1, y 0) is null" },
        { "untyped tile", Mutate(o => o["tiles"]![1]!.AsObject().Remove("$type")), "untyped element" },
        { "unknown tile kind", Mutate(o => o["tiles"]![1]!["$type"] = "Zestrel.Game.Common.Tile"), "invalid JSON" },
        { "untyped goal", Mutate(o => o["goals"]![0]!.AsObject().Remove("$type")), "untyped element" },
        { "null goal", Mutate(o => o["goals"]![0] = null), "goal 0 is null" },
        { "zero width", Mutate(o => o["width"] = 0), "width must be positive" },
        { "negative height", Mutate(o => { o["height"] = -2; o["tiles"] = new JsonArray(); }), "height must be positive" },
        { "empty colours", Mutate(o => o["availableColors"] = new JsonArray()), "availableColors is missing or empty" },
        { "missing colours", Mutate(o => o.Remove("availableColors")), "availableColors is missing or empty" },
        { "unknown block name", Mutate(o => o["tiles"]![0]!["type"] = "Rock"), "invalid JSON" },
        { "block number out of range", Mutate(o => o["tiles"]![0]!["type"] = 11), "at $.tiles[0].type: 11 is not a BlockType" },
        { "booster number out of range", Mutate(o => o["tiles"]![3]!["type"] = 4), "at $.tiles[3].type: 4 is not a BoosterType" },
        { "blocker number out of range", Mutate(o => o["tiles"]![2]!["blockerType"] = 2), "at $.tiles[2].blockerType: 2 is not a BlockerType" },
        { "colour number out of range", Mutate(o => o["availableColors"]!.AsArray().Add(6)), "at $.availableColors[2]: 6 is not a ColorBlockType" },
        { "booster key out of range", Mutate(o => o["availableBoosters"]!["9"] = true), "\"9\" is not a BoosterType" },
        { "limit type out of range", Mutate(o => o["limitType"] = 2), "at $.limitType: 2 is not a LimitType" },
        { "goal block out of range", Mutate(o => o["goals"]!.AsArray().Add(Goal("CollectBlockGoal", "blockType", 12))), "at $.goals[1].blockType: 12 is not a BlockType" },
        { "negative goal amount", Mutate(o => o["goals"]!.AsArray().Add(Goal("CollectBlockerGoal", "blockerType", 1, -3))), "goal 1 amount must not be negative" },
        { "chance above 100", Mutate(o => o["collectableChance"] = 101), "collectableChance must be 0 to 100" },
    };

    [Theory]
    [MemberData(nameof(Rejections))]
    public void Parse_rejects_malformed_levels(string fault, string json, string expected)
    {
        // Assert.Throws wants this exact type, so a JSON exception that escapes the reader
        // unwrapped fails the test.
        var e = Assert.Throws<LevelFormatException>(() => LevelReader.Parse(Resource, json));

        Assert.Equal(Resource, e.ResourceName);
        Assert.StartsWith($"Level \"{Resource}\" is malformed: ", e.Message);
        // Assert.True is used in place of Assert.Contains so that the failure text can carry the
        // row's label.
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: {e.Message}");
    }

    [Fact]
    public void Thresholds_are_read_as_they_stand_even_when_they_do_not_rise()
    {
        // Only score4 ends a level, and a score4 of 0 or less ends it after the first clear.
        var level = LevelReader.Parse(Resource, Mutate(o => { o.Remove("score1"); o["score3"] = 50; o["score4"] = 0; }));

        // The removed score1 reads as 0, and 50 for score3 stays although score2 is 200.
        Assert.Equal((0, 50, 0), (level.score1, level.score3, level.score4));
    }

    [Fact]
    public void Every_fault_of_a_file_is_named()
    {
        // The two faults are independent, and the reader must not stop at the width before it has
        // looked at the colours.
        var json = Mutate(o => { o["width"] = 0; o["availableColors"] = new JsonArray(); });

        var e = Assert.Throws<LevelFormatException>(() => LevelReader.Parse(Resource, json));

        Assert.Contains("width must be positive", e.Fault);
        Assert.Contains("availableColors is missing or empty", e.Fault);
    }

    /// <summary>
    /// Parsing anew on each call gives the change its own tree, so one row's edit can't leak into
    /// the next.
    /// </summary>
    private static string Mutate(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(ValidJson)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Leaves out blockerType, which the reader takes as None, so the added tile is valid and only
    /// the tile count is wrong.
    /// </summary>
    private static JsonObject Tile(string type) =>
        new() { ["$type"] = "Zestrel.Game.Common.BlockTile", ["type"] = type };

    /// <summary>
    /// The enum's field name differs by goal kind, blockType or blockerType, so the caller passes
    /// it. The default amount of 1 is valid and leaves the type number as the only fault.
    /// </summary>
    private static JsonObject Goal(string kind, string typeField, int type, int amount = 1) =>
        new() { ["$type"] = "Zestrel.Game.Common." + kind, [typeField] = type, ["amount"] = amount };
}
