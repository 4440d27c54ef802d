using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;

namespace Zestrel.Game.Scenes;

// Hints every few seconds, and a fresh set of colour blocks when the board has no move.
public sealed partial class GameScene
{
    private const int MaxSearchTries = 100;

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
        if (RunSingleton.LiveIn(GameMatchManager.instance, World) is { } m && m.isShowPanel) return;
        if (HasOpenPopup) return;
        if (!FindRandomMatch()) StartRegeneration();
    }

    private void StartRegeneration()
    {
        if (isAutoMatch) return;
        isAutoMatch = true;
        OpenPopup<RegenLevelPanelView>(Core.PopupNames.RegenLevelPopup, null, true, 180);
        StartCoroutine(RegenerateLevel());
    }

    /// <summary>
    /// Random sampling, not a full scan: up to 99 drawn tiles, each colour block's group taken
    /// when one of its cells is free of ice. Fills <see cref="suggestedMatchBlocks"/>.
    /// </summary>
    private bool FindRandomMatch()
    {
        suggestedMatchBlocks.Clear();
        var tries = 0;
        var cells = tileEntities.Count;
        if (cells == 0) return false;
        while (suggestedMatchBlocks.Count == 0)
        {
            var idx = boardRandom.Hints.Range(0, cells);
            var tile = tileEntities[idx];
            if (tile == null)
            {
                if (!HasAnyTile()) return false;
                continue;
            }
            tries++;
            if (tries >= MaxSearchTries) return false;
            if (!IsColorBlock(tile)) continue;
            GetMatches(tile, suggestedMatchBlocks);
            if (!AnyFreeOfIce(suggestedMatchBlocks)) suggestedMatchBlocks.Clear();
        }
        return true;
    }

    // An all-empty board would otherwise draw forever.
    private bool HasAnyTile()
    {
        foreach (var t in tileEntities) if (t != null) return true;
        return false;
    }

    private bool AnyFreeOfIce(List<TileCell> group)
    {
        foreach (var block in group)
        {
            var idx = tileEntities.IndexOf(block);
            if (idx >= 0 && blockers[idx] == null) return true;
        }
        return false;
    }

    /// <summary>After a second, every colour block is replaced by a new block; ice, obstacles, holes and boosters stay.</summary>
    public IEnumerator RegenerateLevel()
    {
        yield return new WaitForSeconds(1.0f);
        if (gameFinished) yield break;
        var width = level.width;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < level.height; y++)
            {
                var idx = x + y * width;
                var old = tileEntities[idx];
                if (!IsColorBlock(old)) continue;
                ReturnToPool(old!.GameObject);
                var fresh = CreateNewBlock();
                fresh.Transform.Position = tilePositions[idx];
                if (fresh.sprite != null) fresh.sprite.SortingOrder = level.height - y;
                tileEntities[idx] = fresh;
                fresh.Trigger("Show");
            }
        }
        isAutoMatch = false;
    }
}
