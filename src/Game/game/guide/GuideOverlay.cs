using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Guide;

/// <summary>
/// One step's overlay: a dimmed frame with a hole around its target (touches reach only the
/// target), a pointing hand that bobs beside the target, and a line of advice. An overlay without
/// a frame only points: everything under it stays touchable. The hand follows its target, so a
/// popup that is still animating in is pointed at where it ends up.
/// </summary>
public sealed class GuideOverlay : Component
{
    public const float BobSeconds = 0.55f;
    private static readonly Vector2 HandOffset = new(70, -95);

    public HightSprite? frame;
    public GameObject? hand;
    public Text? tip;
    private Transform? target;
    private float bob;

    public Transform? Target => target;

    /// <summary>Point at <paramref name="newTarget"/> (null: the frame covers everything and the hand hides).</summary>
    public void Point(Transform? newTarget)
    {
        target = newTarget;
        frame?.SetTarget(newTarget);
        hand?.SetActive(newTarget != null);
        Follow();
    }

    /// <summary>Show this overlay on top of its siblings.</summary>
    public void Show(Transform? newTarget)
    {
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
        Point(newTarget);
        GetComponent<Animator>()?.Play("Open");
    }

    /// <summary>
    /// Runs when the app leaves and regains the foreground: while the host's own page (the
    /// phone's withdrawal page) covers the game, the hand is not drawn over it.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => hand?.SetActive(!paused && target != null);

    protected override void Update()
    {
        if (target is { GameObject.IsDestroyed: true }) Point(null);
        bob = (bob + Time.DeltaTime / BobSeconds) % 2f;
        Follow();
    }

    private void Follow()
    {
        if (hand == null || target == null) return;
        var (min, size) = target.LocalRect;
        var centre = System.Numerics.Vector2.Transform(min + size / 2, target.LocalToWorld);
        var local = Transform.InverseTransformPoint(centre);
        // Near the right edge the hand comes from the left, mirrored, so it stays on screen.
        var fromLeft = local.X > Transform.LocalRect.Size.X * 0.25f;
        var offset = HandOffset * (1f - 0.12f * MathF.Abs(1f - bob));
        if (fromLeft) offset.X = -offset.X;
        var scale = hand.Transform.LocalScale;
        hand.Transform.LocalScale = new Vector2(fromLeft ? -MathF.Abs(scale.X) : MathF.Abs(scale.X), scale.Y);
        hand.Transform.AnchoredPosition = local + offset;
    }

    /// <summary>An overlay under <paramref name="parent"/>, hidden until shown; <paramref name="dimmed"/> adds the frame that swallows touches.</summary>
    public static GuideOverlay Build(GameObject parent, string name, GuideText tipText, bool dimmed, Vector2 tipPosition)
    {
        var root = UiKit.Fill(parent, name);
        var overlay = root.AddComponent<GuideOverlay>();
        if (dimmed)
        {
            var dim = UiKit.Fill(root, "Frame");
            overlay.frame = dim.AddComponent<HightSprite>();
            overlay.frame.Color = Color.Black.WithAlpha(0.72f);
            overlay.frame.realtimeRefresh = true;
            // A spotlight that follows the target's shape, with a soft edge.
            overlay.frame.softEdge = 36;
        }
        var bubble = UiKit.Image(root, "Tip", "TipBubble", tipPosition, new Vector2(760, 150));
        bubble.RaycastTarget = false;
        overlay.tip = UiKit.Text(bubble.GameObject, "Label", tipText.Text, new Vector2(0, 8), new Vector2(700, 110), 44, UiKit.TextDark);
        // The line follows the player's language, also when it is switched while the guide waits.
        if (tipText.Id.Length > 0) LocalizationText.Mark(overlay.tip, tipText.Id);
        var hand = UiKit.Image(root, "Hand", "GuideHand", Vector2.Zero, new Vector2(150, 170));
        hand.RaycastTarget = false;
        hand.Transform.AnchorMin = hand.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        overlay.hand = hand.GameObject;
        var animator = root.AddComponent<Animator>();
        animator.Define("Open", (_, tweens) =>
        {
            hand.Transform.LocalScale = new Vector2(1.3f);
            return tweens.Scale(hand.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        });
        root.SetActive(false);
        return overlay;
    }
}
