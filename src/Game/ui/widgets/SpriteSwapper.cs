/*
 * Flips one image between two pictures; the picture on the image is the only state, so both
 * methods can be mixed freely.
 */
using Engine;

namespace Zestrel.Core;

/// <summary>A two-picture toggle for an image (sound on/off and the like).</summary>
public sealed class SpriteSwapper : Component
{
    public Picture? enabledSprite;
    public Picture? disabledSprite;
    public Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    public void SetEnabled(bool enabled)
    {
        if (image == null) return;
        image.Sprite = enabled ? enabledSprite : disabledSprite;
    }

    public void SwapSprite()
    {
        if (image == null) return;
        // A picture that is neither of the two counts as disabled and gives way to enabledSprite.
        image.Sprite = image.Sprite == enabledSprite ? disabledSprite : enabledSprite;
    }
}
