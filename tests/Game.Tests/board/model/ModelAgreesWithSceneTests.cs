using Engine;
using Replay;
using Zestrel;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Board.Levels;
using Zestrel.Board.Model;
using Zestrel.Game.State;

namespace Game.Tests.Board.Model;

/// <summary>
/// Seeded games played at once on the game scene (headless, taps through the camera, each
/// followed by the settle) and on a model started with the scene's seed: after every tap both
/// hold the same cells, ice, markers, score and counts.
/// </summary>
public class ModelAgreesWithSceneTests
{
    public static TheoryData<int, int> Games => new()
    {
        { 1, 3 }, { 2, 5 }, { 4, 8 }, { 9, 1 }, { 12, 2 }, { 16, 4 }, { 30, 6 }, { 41, 7 },
        { 60, 9 }, { 77, 11 }, { 125, 12 }, { 150, 13 }, { 153, 14 }, { 175, 15 }, { 203, 16 }, { 215, 17 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_model_and_the_scene_agree_tap_after_tap(int levelNumber, int seed)
    {
        var resources = new ResourceStore(GameApp.ResourceFolder);
        var level = LevelReader.Parse("Levels/" + levelNumber, resources.LoadText("Levels/" + levelNumber)!);
        level.id = levelNumber;
        level.score4 = int.MaxValue; // play on: a won level would go on to the next
        var rig = BoardRig.Create(level, seed: seed);
        var scene = rig.Scene;
        var model = new BoardModel();
        model.Start(level, scene.gameConfig, scene.boardRandom.Seed);
        Agree(scene, model, levelNumber, "at the start");

        var choose = new Random(seed);
        var moves = new List<int>();
        var boosters = 0;
        for (var tap = 0; tap < 60; tap++)
        {
            model.FindMoves(moves);
            if (moves.Count == 0) break;
            var cell = moves[choose.Next(moves.Count)];
            if (model[cell].IsBooster) boosters++;
            scene.accTime = 0; // no hint search during the settle: a missed one would regenerate the scene only
            rig.Tap(cell % level.width, cell / level.width);
            Assert.True(rig.Settle());
            model.Tap(cell % level.width, cell / level.width);
            Agree(scene, model, levelNumber, $"after tap {tap + 1} on cell {cell}");
        }
        Assert.True(boosters > 0 || levelNumber < 60, $"level {levelNumber}: no booster was tapped");
    }

    private static void Agree(GameScene scene, BoardModel model, int levelNumber, string when)
    {
        var at = $"level {levelNumber} {when}";
        Assert.True(BoardText.Show(scene) == BoardText.Show(model), $"{at}:\nscene\n{BoardText.Show(scene)}\nmodel\n{BoardText.Show(model)}");
        for (var idx = 0; idx < model.CellCount; idx++)
        {
            Assert.True((scene.blockers[idx] != null) == model.HasIce(idx), $"{at}: the ice of cell {idx}");
            Assert.True((scene.tileEntities[idx] is Block { isHavePice: true }) == model[idx].Piece, $"{at}: the marker of cell {idx}");
        }
        Assert.Equal(scene.gameState.score, model.Score);
        Assert.Equal(scene.gameState.collectedBlocks, model.State.collectedBlocks);
        Assert.Equal(scene.gameState.collectedBlockers, model.State.collectedBlockers);
    }
}
