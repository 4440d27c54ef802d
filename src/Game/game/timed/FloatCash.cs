using Zestrel.Core;
using Zestrel.Game.Timed;

namespace Zestrel.Game.Common;

/// <summary>
/// The floating cash icon: at a level start it sits on a random block of the board when the
/// game manager allows it; a tap opens the level cash popup.
/// </summary>
public sealed class FloatCash : Component
{
    public GameObject? floatCash;
    public GameObject? floatCashGuide;
    public GameObject? floatCashGuideRect;
    public GameObject? floatCashGuideHand;

    /// <summary>The cells that can carry the icon: a block of a kind other than an empty cell.</summary>
    public static List<int> BlockCells(ITileBoard scene)
    {
        var cells = new List<int>();
        for (int i = 0; i < scene.tileEntities.Count; i++)
            if (scene.tileEntities[i] is Block { type: not BlockType.Empty } block && block.GameObject.Alive) cells.Add(i);
        return cells;
    }

    /// <summary>
    /// Show the icon when allowed, on a block picked at random, placed through the camera's
    /// viewport in canvas units. A board with no block (the first level start, before the server
    /// has accepted the level) has nowhere to put it: the icon stays hidden until the next start.
    /// </summary>
    public void CheckFloatCash(ITileBoard scene)
    {
        if (floatCash == null) return;
        var allowed = GameMatchManager.instance is { } manager && manager.canShowFloatCash();
        var cells = allowed ? BlockCells(scene) : new List<int>();
        if (cells.Count == 0)
        {
            floatCash.SetActive(false);
            return;
        }
        floatCash.SetActive(true);
        var cell = cells[Random.Range(0, cells.Count)];
        var at = CanvasPoint(scene, scene.tileEntities[cell]!.Transform.Position);
        floatCash.Transform.AnchoredPosition = at;
        if (floatCashGuideHand != null) floatCashGuideHand.Transform.AnchoredPosition = at;
        if (floatCashGuideRect != null)
        {
            var rect = floatCashGuideRect.Transform.AnchoredPosition;
            floatCashGuideRect.Transform.AnchoredPosition = new Vector2(rect.X, floatCash.Transform.LocalPosition.Y);
        }
    }

    /// <summary>A world point as a position from the canvas centre: through the viewport (0 to 1) to canvas units.</summary>
    public static Vector2 CanvasPoint(ITileBoard scene, Vector2 world)
    {
        var camera = scene.mainCamera ?? scene.World.MainCamera;
        var size = scene.canvas.GetComponent<Canvas>()?.ReferenceResolution ?? new Vector2(1080, 1920);
        var viewport = camera?.WorldToViewportPoint(world) ?? new Vector2(0.5f, 0.5f);
        return new Vector2(viewport.X * size.X - size.X / 2, viewport.Y * size.Y - size.Y / 2);
    }

    public void HideFloatCash() => floatCash?.SetActive(false);
}
