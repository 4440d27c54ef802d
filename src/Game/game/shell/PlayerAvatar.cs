using Zestrel.Core;

namespace Zestrel.Game.Shell;

/// <summary>
/// The player's avatar in the top bar: a picture downloaded by address. The player's own avatar
/// is downloaded once per scene and then shown from memory; a failed download keeps the picture
/// already shown.
/// </summary>
public sealed class PlayerAvatar : Component
{
    /// <summary>The picture of the player's own avatar, once downloaded.</summary>
    public Picture? selfIcon;

    /// <summary>Downloads started (tests count them).</summary>
    public int Downloads { get; private set; }

    private static string OwnUrl => SDKManager.instance?.baseInfoType.userVo.avatarUrl ?? "";

    /// <summary>Show the picture at <paramref name="url"/> on <paramref name="imgIcon"/>; nothing without an image or an address.</summary>
    public void SetPlayerIcon(Image? imgIcon, string? url)
    {
        if (imgIcon == null || string.IsNullOrEmpty(url)) return;
        var own = url == OwnUrl;
        if (own && selfIcon != null)
        {
            imgIcon.Sprite = selfIcon;
            return;
        }
        Downloads++;
        World.Downloads.Download(url, picture =>
        {
            if (IsDestroyed || imgIcon.IsDestroyed) return;
            if (picture == null)
            {
                Log.Warning("avatar download failed: " + url);
                return;
            }
            imgIcon.Sprite = picture;
            if (own) selfIcon = picture;
        });
    }
}
