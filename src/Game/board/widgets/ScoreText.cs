using Zestrel.Core;

namespace Zestrel.Game.UI;

/// <summary>
/// The "+points" text that jumps up from a cleared group and flies to the head of the score
/// bar. It lives on a pooled object under the main canvas; the label is a child, so the first
/// small jump happens inside the object while the object itself flies.
/// </summary>
public sealed class ScoreText : Component
{
    public Transform rect = null!;
    public Text text = null!;
    public PooledObject? pooledObject;

    protected override void Awake() => rect = Transform;

    /// <summary>Runs on every activation: the text is fully opaque again, its colour kept.</summary>
    protected override void OnEnable()
    {
        if (text != null) text.Alpha = 1f;
        if (text != null) text.Transform.LocalPosition = Vector2.Zero;
    }

    /// <summary>
    /// Jump, fly to <paramref name="endPos"/> (canvas space) in <paramref name="flyDuration"/> s,
    /// pop and vanish, go back to the pool, then run <paramref name="callBack"/>.
    /// <paramref name="scaleDuration"/> is accepted for the callers' sake and not used.
    /// </summary>
    public void StartNewFlyProAnimation(Vector2 endPos, float flyDuration, float scaleDuration, Action? callBack)
    {
        pooledObject ??= GetComponent<PooledObject>();
        var label = text.Transform;
        var seq = Tweens.Sequence();
        seq.Append(Tweens.MoveLocal(label, label.LocalPosition + new Vector2(0, 10), 0.3f));
        seq.Append(Tweens.MoveLocal(label, new Vector2(label.LocalPosition.X, 10), 0.1f));
        seq.Append(Tweens.Move(rect, endPos, flyDuration));
        seq.Append(Tweens.Scale(rect, 1.3f, 0.1f));
        seq.Append(Tweens.Scale(rect, 0f, 0.1f));
        seq.OnComplete(() =>
        {
            if (pooledObject != null) pooledObject.pool.ReturnObject(GameObject);
            callBack?.Invoke();
        });
        seq.SetTarget(GameObject);
    }
}
