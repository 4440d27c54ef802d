/*
 * Builds the game objects of the board's tiles, ice, effects and score text, each as a Prefab made
 * of a name and a factory lambda that does its work only when it is called with a world and a
 * parent. Colour blocks, obstacles and boosters go through Tile, which with Ice shares Sprite for
 * size and sorting layer; effects go through Effect, whose fill callback adds particle bursts with
 * AddBurst. The methods make a new Prefab at each call, while the static fields hold one each.
 * Sorting orders are set against each other across the templates: piece marker 10, ice 11,
 * particles 20.
 */
using Zestrel.Core;
using Zestrel.Game.UI;
using Zestrel.Game.Common;
using Zestrel.Ui.Kit;

namespace Zestrel.Board.Pools;

/// <summary>
/// The templates of everything the board pools: tiles, ice, clear effects and the flying score
/// text. Tiles share one sprite size; only colour blocks and boosters carry the tap collider.
/// </summary>
public static class BoardTemplates
{
    /// <summary>World size of one tile sprite.</summary>
    public const float TileSize = 1.28f;

    /// <summary>
    /// Indexed by the zero-based colour number that ColourBlock casts to BlockType, so the order
    /// must follow the enum. ColorBombParticles reads the entries in pairs and needs an even count.
    /// </summary>
    public static readonly Color[] BlockColours =
    {
        Color.Hex("#f2444f"), Color.Hex("#2f98ec"), Color.Hex("#4dc23b"),
        Color.Hex("#ffc61f"), Color.Hex("#9c55ea"), Color.Hex("#ff8624"),
    };

    /// <summary>
    /// The colour counts from 0 but names and pictures count from 1: colour 0 gives "Block1" with
    /// type (BlockType)0, colour 5 gives "Block6".
    /// </summary>
    public static Prefab ColourBlock(int colour) => new("Block" + (colour + 1), (world, parent) =>
    {
        var go = Tile(world, parent, "Block" + (colour + 1), "Block" + (colour + 1), tappable: true);
        go.AddComponent<Block>().type = (BlockType)colour;
        // Each colour block carries its marker child from the start, switched off below, so
        // showing a piece only means activating the child found under Block.MarkerName.
        var marker = new GameObject(world, Block.MarkerName, go);
        // 0.3 of a tile is 0.384 units from the centre on both axes, towards positive x and
        // negative y.
        marker.Transform.LocalPosition = new Vector2(TileSize * 0.3f, -TileSize * 0.3f);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Sprite = world.Resources.GetPicture("PieceMarker");
        sprite.SortingLayer = SortingLayer.Game;
        // One below the ice's 11, so that ice covers the marker too.
        sprite.SortingOrder = 10;
        sprite.Size = new Vector2(TileSize * 0.45f);
        marker.SetActive(false);
        return go;
    });

    public static Prefab Obstacle(BlockType type) => new(type.ToString(), (world, parent) =>
    {
        // A hole still gets an object with a Block component, but no picture. For the others the
        // enum member's name is also the picture's name, so renaming a member changes the picture
        // looked up.
        var picture = type == BlockType.Empty ? null : type.ToString();
        var go = Tile(world, parent, type.ToString(), picture, tappable: false);
        go.AddComponent<Block>().type = type;
        return go;
    });

    public static Prefab Booster(BoosterType type) => new(type.ToString(), (world, parent) =>
    {
        var go = Tile(world, parent, type.ToString(), type.ToString(), tappable: true);
        // Both line bombs share the Bomb component and differ only in the direction set below. The
        // last arm takes every remaining type, so a new booster type becomes a ColorBomb unless it
        // gets an arm of its own.
        Booster booster = type switch
        {
            BoosterType.HorizontalBomb => go.AddComponent<Bomb>(),
            BoosterType.VerticalBomb => go.AddComponent<Bomb>(),
            BoosterType.Dynamite => go.AddComponent<Dynamite>(),
            _ => go.AddComponent<ColorBomb>(),
        };
        booster.type = type;
        if (booster is Bomb bomb) bomb.direction = type == BoosterType.VerticalBomb ? Bomb.Direction.Vertical : Bomb.Direction.Horizontal;
        return go;
    });

    public static readonly Prefab Ice = new("Ice", (world, parent) =>
    {
        var go = new GameObject(world, "Ice", parent);
        var sprite = Sprite(go, "Ice");
        sprite.SortingOrder = 11;
        sprite.Color = Color.White.WithAlpha(0.85f);
        go.AddComponent<Blocker>().type = BlockerType.Ice;
        return go;
    });

    private static GameObject Tile(World world, GameObject? parent, string name, string? picture, bool tappable)
    {
        var go = new GameObject(world, name, parent);
        var sprite = Sprite(go, picture);
        // With no picture the renderer is made fully transparent, so the hole shows nothing.
        if (picture == null) sprite.Color = Color.Clear;
        go.AddComponent<Animator>();
        if (tappable)
        {
            // Boosters get the "Block" tag as well as colour blocks; obstacles get neither tag nor
            // collider.
            go.Tag = "Block";
            go.AddComponent<BoxCollider2D>().Size = new Vector2(TileSize);
        }
        return go;
    }

    private static SpriteRenderer Sprite(GameObject go, string? picture)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture == null ? null : go.World.Resources.GetPicture(picture);
        // The size is fixed whatever the picture's own dimensions. The sorting order is left
        // alone, for callers such as Ice to set.
        sprite.Size = new Vector2(TileSize);
        sprite.SortingLayer = SortingLayer.Game;
        return sprite;
    }

    // ---- Effects: every one returns to its pool by itself once its particles have died.

    public static Prefab BlockParticles(int colour) => Effect("Block" + (colour + 1) + "Particles", 1.0f, go =>
    {
        AddBurst(go, "Shard", 14, BlockColours[colour], null, speed: (2f, 6f), size: 0.45f);
        AddBurst(go, "Spark", 6, Color.White, null, speed: (1f, 3f), size: 0.5f);
    });

    public static readonly Prefab BallParticles = Effect("BallParticles", 1.0f, go =>
        AddBurst(go, "Dot", 16, Color.Hex("#ff6fae"), Color.Hex("#ffe6f2"), speed: (2f, 5f), size: 0.3f));

    public static readonly Prefab StoneParticles = Effect("StoneParticles", 1.0f, go =>
        AddBurst(go, "Shard", 16, Color.Hex("#afb7c3"), Color.Hex("#7e8898"), speed: (2f, 5f), size: 0.5f));

    public static readonly Prefab CollectableParticles = Effect("CollectableParticles", 1.2f, go =>
    {
        AddBurst(go, "Spark", 18, Color.Hex("#ffcd34"), Color.White, speed: (2f, 6f), size: 0.6f, gravity: 0);
        // One particle with no speed and no gravity stays where it starts, as a glow behind the
        // flying sparks.
        AddBurst(go, "Glow", 1, Color.Hex("#fff3a6"), null, speed: (0f, 0f), size: 2.2f, gravity: 0);
    });

    public static readonly Prefab IceParticles = Effect("IceParticles", 1.0f, go =>
        AddBurst(go, "Shard", 18, Color.Hex("#dff6ff"), Color.Hex("#86d3ff"), speed: (2f, 6f), size: 0.45f));

    public static readonly Prefab BoosterSpawnParticles = Effect("BoosterSpawnParticles", 1.0f, go =>
    {
        AddBurst(go, "Rays", 1, Color.Hex("#fff3a6").WithAlpha(0.8f), null, speed: (0f, 0f), size: 3f, gravity: 0);
        AddBurst(go, "Spark", 14, Color.Hex("#ffcd34"), Color.White, speed: (2f, 5f), size: 0.5f, gravity: 0);
    });

    /// <summary>A line sweeping out both ways along a row (horizontal) or a column.</summary>
    public static Prefab BombParticles(bool vertical) => Effect(vertical ? "VerticalBombParticles" : "HorizontalBombParticles", 1.0f, go =>
    {
        var along = vertical ? 90f : 0f;
        for (var side = 0; side < 2; side++)
        {
            var burst = AddBurst(go, "Spark", 22, Color.Hex("#fff3a6"), Color.Hex("#ff8624"), speed: (6f, 16f), size: 0.7f, gravity: 0);
            // Degrees: a row gets bursts at 0 and 180, a column at 90 and 270, each with a narrow
            // spread so that it reads as a line.
            burst.Direction = along + side * 180f;
            burst.Spread = 8f;
        }
        AddBurst(go, "Glow", 1, Color.Hex("#ffe9a8").WithAlpha(0.9f), null, speed: (0f, 0f), size: 3f, gravity: 0);
    });

    public static readonly Prefab DynamiteParticles = Effect("DynamiteParticles", 1.4f, go =>
    {
        AddBurst(go, "Glow", 1, Color.Hex("#ffbc72"), null, speed: (0f, 0f), size: 6f, gravity: 0);
        AddBurst(go, "Particle", 30, Color.Hex("#ff8624"), Color.Hex("#f2444f"), speed: (3f, 9f), size: 0.9f);
        AddBurst(go, "Spark", 20, Color.Hex("#fff3a6"), Color.White, speed: (4f, 10f), size: 0.6f);
    });

    public static readonly Prefab ColorBombParticles = Effect("ColorBombParticles", 1.4f, go =>
    {
        AddBurst(go, "Rays", 1, Color.White.WithAlpha(0.8f), null, speed: (0f, 0f), size: 7f, gravity: 0);
        // Steps through the colours two at a time, (0,1), (2,3), (4,5), giving three bursts of 12
        // sparks that cover all six colours.
        for (var c = 0; c < BlockColours.Length; c += 2)
            AddBurst(go, "Spark", 12, BlockColours[c], BlockColours[c + 1], speed: (3f, 10f), size: 0.6f, gravity: 0);
    });

    private static Prefab Effect(string name, float lifetime, Action<GameObject> fill) => new(name, (world, parent) =>
    {
        var go = new GameObject(world, name, parent);
        // The bursts must be added before the GetComponent below, which looks for one of them to
        // hand to TileParticles.
        fill(go);
        var particles = go.AddComponent<TileParticles>();
        particles.fragmentParticles = go.GetComponent<ParticleBurst>();
        // The lifetime must outlast the longest particle, 0.7 in AddBurst; the effects here pass
        // 1.0 to 1.4.
        go.AddComponent<AutoDestoryPooled>().time = lifetime;
        return go;
    });

    /// <summary>
    /// Particles fall unless the caller passes gravity 0. The burst is returned so that a caller
    /// can adjust it further, as BombParticles does with direction and spread.
    /// </summary>
    private static ParticleBurst AddBurst(GameObject go, string picture, int count, Color colour, Color? second,
        (float Min, float Max) speed, float size, float gravity = -9f)
    {
        var burst = go.AddComponent<ParticleBurst>();
        burst.Sprite = go.World.Resources.GetPicture(picture);
        burst.Count = count;
        burst.StartColor = colour;
        burst.SecondColor = second;
        burst.MinSpeed = speed.Min;
        burst.MaxSpeed = speed.Max;
        burst.StartSize = size;
        // Particles shrink to three tenths of their starting size: 0.45 ends at 0.135.
        burst.EndSize = size * 0.3f;
        burst.Gravity = new Vector2(0, gravity);
        burst.MinLife = 0.35f;
        burst.MaxLife = 0.7f;
        // Enabling the object does not start the burst; it has to be played explicitly.
        burst.PlayOnEnable = false;
        burst.SortingOrder = 20;
        return burst;
    }

    /// <summary>A "+points" text: the object flies, its label jumps inside it.</summary>
    public static readonly Prefab ScoreTextTemplate = new("ScoreText", (world, parent) =>
    {
        var go = parent != null ? GameObject.CreateUI(parent, "ScoreText") : new GameObject(world, "ScoreText");
        // Set for both branches, since the object made without a parent does not come from
        // CreateUI and is given a SizeDelta all the same.
        go.Transform.IsRect = true;
        go.Transform.SizeDelta = new Vector2(300, 100);
        var fly = go.AddComponent<ScoreText>();
        fly.text = UiKit.Text(go, "Label", "+0", Vector2.Zero, new Vector2(300, 100), 70, Color.White, outline: true);
        return go;
    });
}
