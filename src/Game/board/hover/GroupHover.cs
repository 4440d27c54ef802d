using Zestrel.Game.Scenes;
using Zestrel.Game.Common;

namespace Zestrel.Board.Hover;

/// <summary>
/// With a mouse, the group under the pointer lights up softly before the press: a pale wash
/// over each of its blocks. A lone block, a booster, ice, a held board (popup, guide, booster
/// mode) or a press shows nothing; a touch or a scripted press never hovers, so it changes nothing.
/// The washes are made once and reused.
/// </summary>
public sealed class GroupHover : Component
{
    /// <summary>Frames between two looks at the group under a resting pointer (tiles fall, groups change).</summary>
    private const int RefreshFrames = 10;
    private static readonly Color Wash = Color.White.WithAlpha(0.28f);

    public GameScene scene = null!;
    private readonly List<TileCell> group = new();
    private readonly List<SpriteRenderer> washes = new();
    private TileCell? hovered;
    private int framesSinceLook;

    /// <summary>The blocks lit now (empty when none).</summary>
    public IReadOnlyList<TileCell> Lit => group;

    /// <summary>Runs every frame: find the group under a hovering mouse and keep its washes on its blocks.</summary>
    protected override void Update()
    {
        var tile = Hovered();
        if (tile == null)
        {
            Clear();
            return;
        }
        if (tile != hovered || ++framesSinceLook >= RefreshFrames) Look(tile);
        for (var i = 0; i < group.Count; i++) washes[i].Transform.Position = group[i].Transform.Position;
    }

    // The colour block under a hovering mouse on a board free to play, or null.
    private TileCell? Hovered()
    {
        var input = Input;
        if (!input.PointerHovers || input.PointerHeld) return null;
        if (!scene.gameStarted || scene.gameFinished || scene.IsBoardHeld || scene.boosterMode) return null;
        var camera = scene.mainCamera;
        if (camera == null || World.UI.HitTest(input.PointerPosition) != null) return null;
        var hit = World.Physics.OverlapPoint(camera.ScreenToWorldPoint(input.PointerPosition));
        var tile = hit?.GetComponent<TileCell>();
        if (!GameScene.IsColorBlock(tile)) return null;
        var idx = scene.IndexOf(tile!);
        return idx < 0 || scene.blockers[idx] != null ? null : tile;
    }

    private void Look(TileCell tile)
    {
        hovered = tile;
        framesSinceLook = 0;
        group.Clear();
        scene.GetMatches(tile, group);
        if (group.Count < 2) group.Clear();
        while (washes.Count < group.Count) washes.Add(NewWash());
        for (var i = 0; i < washes.Count; i++) washes[i].GameObject.SetActive(i < group.Count);
    }

    private void Clear()
    {
        if (hovered == null && group.Count == 0) return;
        hovered = null;
        group.Clear();
        foreach (var wash in washes) wash.GameObject.SetActive(false);
    }

    private SpriteRenderer NewWash()
    {
        var go = new GameObject(World, "HoverWash", GameObject);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = World.Resources.GetPicture("CellBackground");
        sprite.Color = Wash;
        sprite.Size = new Vector2(scene.blockWidth, scene.blockHeight);
        sprite.SortingLayer = Engine.SortingLayer.Game;
        sprite.SortingOrder = 50;
        return sprite;
    }
}
