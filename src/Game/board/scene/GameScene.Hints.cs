using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Board.Model;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Scenes;

// Hints every few seconds, and a fresh set of colour blocks when the board has no move.
public sealed partial class GameScene
{
    /// <summary>Look for a group the player could tap and make it pulse; with none, regenerate the board.</summary>
    public void HighlightRandomMatch()
    {
        if (suggestedMatch) return;
        if (FindRandomMatch())
        {
            foreach (var block in suggestedMatchBlocks) block.Trigger("SuggestedMatch");
            suggestedMatch = true;
            return;
        }
        StartRegeneration();
    }

    /// <summary>The same search without the hint; regenerates a board that has no move.</summary>
    public void RandomMatch()
    {
        if (suggestedMatch || !gameStarted || gameFinished || isAutoMatch) return;
        if (GameMatchManager.instance is { } m && m.isShowPanel) return;
        if (HasOpenPopup) return;
        if (!FindRandomMatch()) StartRegeneration();
    }

    private void StartRegeneration()
    {
        if (isAutoMatch) return;
        isAutoMatch = true;
        OpenPopup<Panel>(Zestrel.Ui.Popups.PopupNames.RegenLevelPopup, null, true, 180);
        StartCoroutine(RegenerateLevel());
    }

    /// <summary>
    /// Random sampling, not a full scan: up to 99 drawn tiles, each colour block's group taken
    /// when one of its cells is free of ice. Fills <see cref="suggestedMatchBlocks"/>.
    /// </summary>
    private bool FindRandomMatch()
    {
        var found = boardModel.FindRandomMatch(groupCells);
        suggestedMatchBlocks.Clear();
        AddTiles(groupCells, suggestedMatchBlocks);
        return found;
    }

    /// <summary>After a second, every colour block is replaced by a new block; ice, obstacles, holes and boosters stay.</summary>
    public IEnumerator RegenerateLevel()
    {
        yield return new WaitForSeconds(1.0f);
        if (gameFinished) yield break;
        PlayEvents(boardModel.RegenerateLevel());
        isAutoMatch = false;
    }

    // A regenerated cell: the old block back to its pool, a new one in its place, appearing.
    private void ShowReplaced(in BoardEvent e)
    {
        if (tileEntities[e.Index] is { } old) ReturnToPool(old.GameObject);
        var fresh = NewTile(e.Tile);
        fresh.Transform.Position = tilePositions[e.Index];
        if (fresh.sprite != null) fresh.sprite.SortingOrder = level.height - e.Index / level.width;
        tileEntities[e.Index] = fresh;
        fresh.Trigger("Show");
    }
}
