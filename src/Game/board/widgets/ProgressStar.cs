using Zestrel.Core;
using Zestrel.Board.Scene;

namespace Zestrel.Game.UI;

/// <summary>
/// A marker of the score bar. When its threshold is reached the treasure box grows, flies over
/// the bar, opens, and the marker lights; then <see cref="playOver"/> runs. Opens once per level.
/// </summary>
public sealed class ProgressStar : Component
{
    /// <summary>Scale of the box at rest and at the end of its growth (the box's own units).</summary>
    public const float BoxRestScale = 0.6f, BoxOpenScale = 1.5f;

    public Image image = null!;
    public Picture? onSprite, offSprite;
    public SkeletonAnimation? boxAnimation;
    public Image? boxImage;
    public Picture? boxClosedSprite, boxOpenSprite;
    public Transform? endPos1, endPos2;
    public bool isPlayOpenAnimal;
    public Action? playOver;
    public float rewardNum;

    protected override void Awake() => SetStartState();

    /// <summary>Closed marker, box not yet opened.</summary>
    public void SetStartState()
    {
        if (image != null) image.Sprite = offSprite;
        isPlayOpenAnimal = false;
    }

    /// <summary>Open the box once and run <paramref name="complete"/> when it has opened; later calls complete at once.</summary>
    public void Activate(float reward, Action? complete)
    {
        playOver = complete;
        if (isPlayOpenAnimal)
        {
            complete?.Invoke();
            return;
        }
        rewardNum = reward;
        PlayOpening();
    }

    private void PlayOpening()
    {
        isPlayOpenAnimal = true;
        if (boxAnimation == null)
        {
            Finish();
            return;
        }
        var box = boxAnimation.GameObject;
        var t = box.Transform;
        t.Position = Transform.Position;
        t.LocalScale = new Vector2(BoxRestScale);
        if (boxImage != null) boxImage.Sprite = boxClosedSprite;
        box.SetActive(true);
        box.SetAsLastSibling();
        boxAnimation.SetAnimation("idle", false);
        Tweens.Scale(t, BoxOpenScale, 2.5f).SetTarget(box);
        var seq = Tweens.Sequence();
        if (endPos1 != null) seq.Append(Tweens.Move(t, endPos1.Position, 0.2f).SetEase(Ease.OutCubic));
        if (endPos2 != null) seq.Append(Tweens.Move(t, endPos2.Position, 0.6f).SetEase(Ease.OutCubic));
        seq.SetTarget(box);
        seq.OnComplete(Opened);
    }

    private void Opened()
    {
        if (image != null) image.Sprite = onSprite;
        if (boxImage != null) boxImage.Sprite = boxOpenSprite;
        boxAnimation?.SetAnimation("open", false);
        Zestrel.Board.Scene.BoardSounds.Play(World, "OpenBox");
        Tweens.Interval(0.8f).SetTarget(GameObject).OnComplete(() =>
        {
            boxAnimation?.GameObject.SetActive(false);
            Finish();
        });
    }

    private void Finish() => playOver?.Invoke();
}
