using Zestrel.Core;

namespace Zestrel.Game.Shell;

/// <summary>
/// The player's avatar in the top bar: a picture downloaded by address. The player's own avatar
/// is downloaded once per scene and then shown from memory; a failed download keeps the picture
/// already shown.
/// </summary>
public sealed class PlayerAvatar : Component
{
    private CachedPictures? pictures;

    /// <summary>The picture of the player's own avatar, once downloaded.</summary>
    public Picture? selfIcon => pictures?.SelfIcon;

    /// <summary>Downloads started (tests count them).</summary>
    public int Downloads => pictures?.Downloads ?? 0;

    private static string OwnUrl => SDKManager.instance?.baseInfoType.userVo.avatarUrl ?? "";

    /// <summary>Show the picture at <paramref name="url"/> on <paramref name="imgIcon"/>; nothing without an image or an address.</summary>
    public void SetPlayerIcon(Image? imgIcon, string? url)
    {
        if (imgIcon == null || string.IsNullOrEmpty(url)) return;
        (pictures ??= new CachedPictures(this, "avatar")).Show(imgIcon, url, OwnUrl);
    }
}
