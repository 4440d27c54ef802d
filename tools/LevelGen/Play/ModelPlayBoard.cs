using Zestrel.Game.Common;
using Zestrel.Board.Model;
using Zestrel.Board.Scene;

namespace LevelGen.Play;

/// <summary>The game's own board model as a board to play.</summary>
public sealed class ModelPlayBoard : IPlayBoard
{
    private readonly BoardModel model;
    // Where a tap is tried for its points: copied into, so trying allocates nothing once sized.
    private BoardModel? trial;

    public ModelPlayBoard(BoardModel model, int target)
    {
        this.model = model;
        Target = target;
    }

    /// <summary>The board of <paramref name="level"/> as the scene builds it from <paramref name="seed"/>; won at <paramref name="target"/> (the level's score4 when not given).</summary>
    public static ModelPlayBoard Start(Level level, GameConfig config, ulong seed, int? target = null)
    {
        var model = new BoardModel();
        model.Start(level, config, BoardSeed(seed));
        return new ModelPlayBoard(model, target ?? level.score4);
    }

    public BoardModel Model => model;

    public int Score => model.Score;

    public int Target { get; }

    public void LegalTaps(List<int> taps) => model.FindMoves(taps);

    public int Tap(int cell) => model.Tap(cell % model.Width, cell / model.Width).Points;

    public int PointsOf(int cell, ulong seed)
    {
        trial ??= new BoardModel();
        trial.CopyFrom(model);
        trial.Random.Tiles.Reseed(BoardSeed(seed));
        return trial.Tap(cell % model.Width, cell / model.Width).Points;
    }

    public void Regenerate() => model.RegenerateLevel();

    public IPlayBoard Copy(ulong seed)
    {
        var copy = model.Clone();
        // Its own tile stream (refills, booster kinds, colour-bomb colours): a player trying moves must not see the real board's next blocks.
        copy.Random.Tiles.Reseed(BoardSeed(seed));
        return new ModelPlayBoard(copy, Target);
    }

    public IPlayBoard CopyInto(IPlayBoard? into, ulong seed)
    {
        if (into is not ModelPlayBoard board || board.Target != Target)
            return Copy(seed);
        board.model.CopyFrom(model);
        board.model.Random.Tiles.Reseed(BoardSeed(seed));
        return board;
    }

    private static int BoardSeed(ulong seed) => unchecked((int)(seed ^ (seed >> 32)));
}
