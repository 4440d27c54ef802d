using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Widgets;

/// <summary>
/// Puts pictures downloaded by address on the images of one component. The player's own avatar
/// is downloaded once and then shown from memory; a failed download is logged and keeps the
/// picture already shown. Nothing lands on an image once it or the owner is destroyed.
/// </summary>
public sealed class CachedPictures
{
    private readonly Component owner;
    private readonly string what;

    /// <param name="what">What the pictures are, for the log ("avatar").</param>
    public CachedPictures(Component owner, string what)
    {
        this.owner = owner;
        this.what = what;
    }

    /// <summary>The picture of the player's own avatar, once downloaded.</summary>
    public Picture? SelfIcon { get; private set; }

    /// <summary>Downloads started (tests count them).</summary>
    public int Downloads { get; private set; }

    /// <summary>Show the picture at <paramref name="url"/> on <paramref name="image"/>; <paramref name="ownUrl"/> is the player's own avatar's address.</summary>
    public void Show(Image image, string url, string? ownUrl)
    {
        var own = url == ownUrl;
        if (own && SelfIcon != null)
        {
            image.Sprite = SelfIcon;
            return;
        }
        Downloads++;
        owner.World.Downloads.Download(url, picture =>
        {
            if (owner.IsDestroyed || image.IsDestroyed) return;
            if (picture == null)
            {
                owner.Log.Warning(what + " download failed: " + url);
                return;
            }
            image.Sprite = picture;
            if (own) SelfIcon = picture;
        });
    }
}
