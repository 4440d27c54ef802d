using Zestrel.Core;

namespace Zestrel.Game.UI;

/// <summary>
/// The "+points" text that jumps up from a cleared group and flies to the head of the score
/// bar. It lives on a pooled object under the main canvas.
/// </summary>
public sealed class ScoreText : Component
{
    public Transform rect = null!;
    public Text text = null!;
    public PooledObject? pooledObject;

    private Tween? flight;
    private Action? pendingCallBack;
    private Action? finished;
    // The last flight and its five steps, played again by the next flight once it has ended: a
    // text flies at every clear, so it keeps one set of tweens instead of making six each time.
    private Sequence? kept;
    private Tween? jump, rise, toBar, pop, vanish;

    protected override void Awake()
    {
        rect = Transform;
        // The flight is made with the text and ended at once (it moves nothing), so even the first one is played again.
        Fly(rect.LocalPosition, rect.Position, 0.5f).Kill();
    }

    /// <summary>Runs on every activation: the text is fully opaque again, its colour kept.</summary>
    protected override void OnEnable()
    {
        if (text != null) text.Alpha = 1f;
    }

    /// <summary>
    /// Jump up by 10, go to the local height 10 (an absolute height: the middle of the canvas),
    /// fly to <paramref name="endPos"/> (canvas space) in <paramref name="flyDuration"/> s, pop and
    /// vanish, go back to the pool, then run <paramref name="callBack"/>.
    /// <paramref name="scaleDuration"/> is accepted for the callers' sake and not used.
    /// </summary>
    public void StartNewFlyProAnimation(Vector2 endPos, float flyDuration, float scaleDuration, Action? callBack)
    {
        pooledObject ??= GetComponent<PooledObject>();
        // A new flight replaces one still under way: the text goes back to its pool only once.
        flight?.Kill();
        pendingCallBack = callBack;
        flight = Fly(rect.LocalPosition, endPos, flyDuration);
    }

    private Sequence Fly(Vector2 start, Vector2 endPos, float flyDuration)
    {
        var seq = Tweens.Sequence(reuse: kept);
        seq.Append(jump = Tweens.MoveLocal(rect, start + new Vector2(0, 10), 0.3f, reuse: jump));
        seq.Append(rise = Tweens.MoveLocal(rect, new Vector2(start.X, 10), 0.1f, reuse: rise));
        seq.Append(toBar = Tweens.Move(rect, endPos, flyDuration, reuse: toBar));
        seq.Append(pop = Tweens.Scale(rect, 1.3f, 0.1f, reuse: pop));
        seq.Append(vanish = Tweens.Scale(rect, 0f, 0.1f, reuse: vanish));
        seq.OnComplete(finished ??= Finished);
        seq.SetTarget(GameObject);
        return kept = seq;
    }

    private void Finished()
    {
        flight = null;
        var callBack = pendingCallBack;
        pendingCallBack = null;
        if (pooledObject != null) pooledObject.pool.ReturnObject(GameObject);
        callBack?.Invoke();
    }
}
