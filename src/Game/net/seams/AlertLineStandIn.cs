/*
 * Builds a short-lived message on a canvas that removes itself. Create assembles the nodes and
 * hands the text and image to the component, whose OnEnable starts the Rise coroutine. Rise reads
 * those two references after its wait, then animates and destroys the root.
 */
using System.Numerics;
using Engine;
using Zestrel.Core;

/// <summary>
/// The floating alert text (stands in for the shared widget): after 1 s it rises 400 units
/// while its backing and text fade out over 1 s, then it is destroyed.
/// </summary>
public sealed class AlertLineStandIn : Component
{
    public Text? ShowText;
    public Image? backing;

    public static GameObject Create(GameObject canvas, string text)
    {
        var root = UiKit.Node(canvas, "CommonTips", Vector2.Zero, new Vector2(900, 120));
        root.Transform.LocalPosition = Vector2.Zero;
        root.Transform.LocalScale = Vector2.One;
        var image = UiKit.Image(root, "Image", "Toast", Vector2.Zero, new Vector2(900, 120), Color.Black.WithAlpha(0.7f));
        image.RaycastTarget = false;
        // White leaves the sprite's own colours untinted; without a sprite the 70% black fill
        // stays as the backing.
        if (image.Sprite != null) image.Color = Color.White;
        var label = UiKit.Text(root, "Text", text, Vector2.Zero, new Vector2(860, 110), 46, Color.White);
        var tips = root.AddComponent<AlertLineStandIn>();
        tips.ShowText = label;
        tips.backing = image;
        return root;
    }

    protected override void OnEnable() => StartCoroutine(Rise());

    private System.Collections.IEnumerator Rise()
    {
        // Create has set both fields by the time this wait ends, even if OnEnable ran inside
        // AddComponent.
        yield return new WaitForSeconds(1f);
        var to = Transform.LocalPosition + new Vector2(0, 400);
        Tweens.MoveLocal(Transform, to, 1f).SetEase(Ease.Linear).SetTarget(GameObject);
        if (backing != null) Tweens.Fade(backing, 0, 1f).SetEase(Ease.Linear).SetTarget(GameObject);
        // The text's fade ends the object's life; with no text, a 1 s delayed destroy matches the
        // move's length.
        if (ShowText != null)
            Tweens.Fade(ShowText, 0, 1f).SetEase(Ease.Linear).SetTarget(GameObject).OnComplete(() => World.Destroy(GameObject));
        else World.Destroy(GameObject, 1f);
    }
}
