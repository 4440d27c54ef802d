namespace Zestrel.Game.Common;

/// <summary>
/// Anything placed in a board cell. Tiles are pooled: each activation and deactivation puts the
/// picture back to full opacity, unit scale and no rotation, and stops a movement in flight so a
/// recycled tile never drifts toward its old cell.
/// </summary>
public class TileCell : Component
{
    public readonly UIEvent onSpawn = new();
    public readonly UIEvent onExplode = new();

    public SpriteRenderer? sprite;
    public Animator? animator;

    /// <summary>The fall or drop-in movement running now, if any.</summary>
    public Tween? movement;

    /// <summary>The cell centre the current movement ends on, and the handler of its landing (made once per tile).</summary>
    internal Vector2 landingTarget;
    internal Action? landing;
    /// <summary>The tween of the tile's last fall, played again by the next one once finished (kept across pool cycles).</summary>
    internal Tween? fall;

    /// <summary>No movement is running: the tile rests where it is.</summary>
    public bool IsSettled => movement == null || movement.IsDone;

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        animator ??= GetComponent<Animator>();
        // A tile is reset, falls and lands many times a level: what those make is made with the
        // tile (the tweens of its reset and landing clips, and a fall tween, made and ended at once
        // so it moves nothing, for the first fall to play again), so its first ones make nothing.
        animator?.Keep("Reset");
        animator?.Keep("Falling");
        fall = Tweens.Move(Transform, Transform.Position, 0f);
        fall.Kill();
    }

    protected override void OnEnable() => ResetLook();

    protected override void OnDisable()
    {
        movement?.Kill();
        movement = null;
        ResetLook();
    }

    /// <summary>Full opacity (colour kept), unit scale, no rotation.</summary>
    protected virtual void ResetLook()
    {
        if (sprite != null) sprite.Alpha = 1f;
        Transform.LocalScale = Vector2.One;
        Transform.LocalRotation = 0;
    }

    public virtual void Spawn() => onSpawn.Invoke();

    public virtual void Explode() => onExplode.Invoke();

    /// <summary>Play a named animation on the tile, when it has an animator.</summary>
    public void Trigger(string name) => animator?.SetTrigger(name);
}
