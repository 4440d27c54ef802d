using System.Globalization;
using Zestrel.Game.Common;
using Zestrel.Board.Model;
using Zestrel.Board.Scene;
using Zestrel.Board.Widgets;
using Zestrel.Game.State;

namespace Zestrel.Game.Scenes;

// Board set-up: the level reset, new blocks, piece markers, background cells and the camera.
public sealed partial class GameScene
{
    /// <summary>Prepare a tile entering the board: fire its spawn, and give a colour block a piece marker while one is owed.</summary>
    public TileCell CreateBlock(TileCell go)
    {
        go.Spawn();
        if (go is not Block block || block.type == BlockType.Ball) return go;
        if (block.type <= BlockType.RandomBlock)
        {
            // A recycled block never keeps an old marker.
            block.SetPiece(false);
            if (fragmentCount > 0)
            {
                block.SetPiece(true);
                fragmentCount--;
            }
        }
        return go;
    }

    /// <summary>A new block for a refill or a regeneration: an owed collectable by chance, else a random colour.</summary>
    public TileCell CreateNewBlock() => NewTile(boardModel.CreateNewBlock());

    /// <summary>
    /// The tile object of a model cell, from its pool, prepared for the board: its spawn fired
    /// and, on a colour block, the piece marker shown exactly when the cell has one.
    /// </summary>
    private TileCell NewTile(Cell cell)
    {
        var tile = gamePools.GetTileEntity(level, RecordOf(cell))!;
        tile.Spawn();
        if (tile is Block { type: <= BlockType.RandomBlock } block)
        {
            // A recycled block never keeps an old marker.
            block.SetPiece(false);
            if (cell.Piece) block.SetPiece(true);
        }
        return tile;
    }

    // One level tile record per block and booster type: what the pools are asked for.
    private static readonly BlockTile[] blockRecords = Enum.GetValues<BlockType>().Select(t => new BlockTile(t)).ToArray();
    private static readonly BoosterTile[] boosterRecords = Enum.GetValues<BoosterType>().Select(t => new BoosterTile(t)).ToArray();

    private static LevelTile RecordOf(Cell cell) => cell.IsBooster ? boosterRecords[cell.Type] : blockRecords[cell.Type];

    /// <summary>
    /// The cells that receive the piece markers owed at the level start, keyed by the index in
    /// decimal. When more are owed than the level has colour cells, every colour cell gets one
    /// and the rest are dropped. Leaves <see cref="fragmentCount"/> at 0.
    /// </summary>
    public Dictionary<string, int> GetPieceIndex()
    {
        var marked = new bool[level.tiles.Count];
        boardModel.DrawPieceCells(marked);
        LogDroppedPieces();
        var map = new Dictionary<string, int>();
        for (var idx = 0; idx < marked.Length; idx++)
            if (marked[idx]) map[idx.ToString(CultureInfo.InvariantCulture)] = idx;
        return map;
    }

    private void LogDroppedPieces()
    {
        if (boardModel.PiecesDropped > 0) Log.Info($"{boardModel.PiecesDropped} piece markers owed beyond the level's colour cells are dropped");
    }

    /// <summary>Build the board of <see cref="level"/> and reset the level state.</summary>
    public void ResetLevelData()
    {
        BoardBuilding?.Invoke();
        gameStarted = false;
        boardModel.Start(level, gameConfig, NextBoardSeed());
        LogDroppedPieces();
        currentLimit = 0;

        shownScore.Value = ScoreFormat.Points(gameState.score);
        progressBar?.Fill(level.score1, level.score2, level.score3, level.score4);
        progressBar?.SetOpenBoxNumber(0);

        gamePools.ResetAll();
        tileEntities.Clear();
        blockers.Clear();
        tilePositions.Clear();

        for (var y = 0; y < level.height; y++)
        {
            for (var x = 0; x < level.width; x++)
            {
                var tile = NewTile(boardModel.At(x, y));
                var size = tile.sprite?.BoundsSize ?? Vector2.One;
                blockWidth = size.X;
                blockHeight = size.Y;
                tile.Transform.Position = new Vector2((blockWidth + horizontalSpacing) * x, -(blockHeight + verticalSpacing) * y);
                tileEntities.Add(tile);
                if (tile.sprite != null) tile.sprite.SortingOrder = level.height - y;
            }
        }

        var spanX = (blockWidth + horizontalSpacing) * (level.width - 1);
        var spanY = (blockHeight + verticalSpacing) * (level.height - 1);
        var centreY = levelLocation.Transform.Position.Y;
        foreach (var tile in tileEntities)
        {
            var p = tile!.Transform.Position;
            tile.Transform.Position = new Vector2(p.X - spanX / 2, p.Y + spanY / 2 + centreY);
            tilePositions.Add(tile.Transform.Position);
        }
        ClipTilesToBoard(spanX, spanY);

        for (var idx = 0; idx < level.tiles.Count; idx++)
        {
            if (!boardModel.HasIce(idx))
            {
                blockers.Add(null);
                continue;
            }
            var ice = gamePools.icePool.GetObject();
            ice.Transform.Position = tilePositions[idx];
            var blocker = ice.GetComponent<Blocker>()!;
            if (blocker.sprite != null) blocker.sprite.SortingOrder = 11;
            blockers.Add(blocker);
        }

        foreach (var tile in tileEntities) tile!.Trigger("Show");
        WarmForWholeBoardClear();
        FitCamera(spanX);
        gameStarted = true;
        BoardBuilt?.Invoke();
    }

    /// <summary>Raised when a board is about to be built: the one on screen, if any, has ended (a won level, a restart).</summary>
    public event Action? BoardBuilding;

    /// <summary>Raised once a board is built and playable.</summary>
    public event Action? BoardBuilt;

    // The first board of a run plays the game seed itself, each later one a seed made from it
    // (counted over the run by the game manager, so a scene made again does not repeat its first board).
    private int NextBoardSeed()
    {
        var before = GameMatchManager.instance is { } manager ? manager.boardsBuilt++ : boardsBuiltHere++;
        return BoardRandom.SeedFor(World.Random.Seed, before);
    }

    private int boardsBuiltHere;

    // The first combo of a scene may clear every tile at once: the pools and lists it needs are
    // made ready now, while the board is built, instead of growing in the frame of the blast.
    private void WarmForWholeBoardClear()
    {
        var cells = tileEntities.Count;
        groupCells.EnsureCapacity(cells);
        blastCells.EnsureCapacity(cells);
        var ice = 0;
        foreach (var b in blockers) if (b != null) ice++;
        gamePools.WarmFor(tileEntities, ice);
        // The refill after it may bring every collectable still owed (those on the board count as made).
        gamePools.collectablePool.Reserve(Math.Min(cells, Math.Max(neededCollectables, generatedCollectables)));
        // Its frame plays a sound for each ice, ball, stone and booster, and one for the blocks,
        // while the players of the last sounds may still be playing.
        var loud = 0;
        foreach (var t in tileEntities)
            if (t is Booster or Block { type: BlockType.Ball or BlockType.Stone }) loud++;
        BoardSounds.Reserve(World, SoundPlayersAtRest + ice + loud + 1);
        // Each tile's landing handler, looked for only when the pools have made copies since.
        var pools = gamePools.AllPools;
        var copies = 0;
        for (var i = 0; i < pools.Count; i++) copies += pools[i].Created;
        if (copies == readiedCopies) return;
        readiedCopies = copies;
        for (var i = 0; i < pools.Count; i++)
            foreach (var copy in pools[i].GameObject.Children)
                if (copy.GetComponent<TileCell>() is { } tile) tile.landing ??= LandingOf(tile);
    }

    private const int SoundPlayersAtRest = 4;
    private int readiedCopies;

    /// <summary>Rebuild the current level.</summary>
    public void RestartGame() => ResetLevelData();

    public void StartGame() => gameStarted = true;

    // The board goes in the free area between the controls above and below it (BoardFit):
    // at the configuration's zoom where it fits, scaled down where it must.
    private void FitCamera(float spanX)
    {
        var camera = mainCamera ?? World.MainCamera;
        if (camera == null) return;
        var screen = World.Screen;
        var zoom = gameConfig.GetZoomLevel(screen.Width, screen.Height);
        if (zoom <= 0)
        {
            // A configuration without a zoom would collapse the view to nothing.
            Log.Error($"the board zoom for {screen.Width}x{screen.Height} is {zoom}; using 1");
            zoom = 1;
        }
        var ui = canvas.GetComponent<Canvas>()!;
        ui.Refresh();
        var frame = BoardFit.Frame(boardArea.Free(), ui.ScaleFactor, new Vector2(screen.Width, screen.Height), ui.ReferenceResolution.X,
            level.width, level.height, new Vector2(blockWidth + horizontalSpacing, blockHeight + verticalSpacing),
            levelLocation.Transform.Position, zoom);
        camera.OrthographicSize = frame.OrthographicSize;
        camera.Transform.Position = frame.CameraPosition;
        if (gameBackground != null)
        {
            gameBackground.Size = new Vector2(camera.OrthographicSize * 2 * camera.Aspect, camera.OrthographicSize * 2);
            gameBackground.Transform.Position = camera.Transform.Position;
        }
    }

    // Tiles are drawn and hit only up to the board's top edge, so new blocks dropping in from
    // above appear as they cross it. The other edges stand more than a cell off: hint pulses,
    // landing bounces and shakes are never cut.
    private void ClipTilesToBoard(float spanX, float spanY)
    {
        var stepX = blockWidth + horizontalSpacing;
        var stepY = blockHeight + verticalSpacing;
        var centreY = levelLocation.Transform.Position.Y;
        gamePools.tileClip.Min = new Vector2(-spanX / 2 - stepX * 1.5f, centreY - spanY / 2 - stepY * 1.5f);
        gamePools.tileClip.Max = new Vector2(spanX / 2 + stepX * 1.5f, centreY + spanY / 2 + stepY / 2);
    }

    /// <summary>One background cell under each non-hole cell, growing in; replaces the previous level's.</summary>
    public void CreateBackgroundTiles()
    {
        foreach (var go in backGroundObjList) World.Destroy(go);
        backGroundObjList.Clear();
        backgroundTiles ??= new GameObject(World, "BackgroundTiles", GameObject);
        for (var idx = 0; idx < level.tiles.Count && idx < tileEntities.Count; idx++)
        {
            if (level.tiles[idx] is BlockTile { type: BlockType.Empty }) continue;
            var cell = new GameObject(World, "Background", backgroundTiles);
            var sprite = cell.AddComponent<SpriteRenderer>();
            sprite.Sprite = backgroundSprite;
            sprite.Color = backgroundColor;
            sprite.Size = new Vector2(blockWidth + horizontalSpacing, blockHeight + verticalSpacing);
            sprite.SortingLayer = Engine.SortingLayer.Game;
            sprite.SortingOrder = -2;
            cell.Transform.Position = tileEntities[idx]!.Transform.Position;
            cell.Transform.LocalScale = Vector2.Zero;
            Tweens.Scale(cell.Transform, 1f, 0.3f);
            backGroundObjList.Add(cell);
        }
    }
}
