using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Widgets;

namespace Zestrel.Game.Shells;

/// <summary>
/// The player's avatar in the top bar: a picture downloaded by address. The player's own avatar
/// is downloaded once per scene and then shown from memory; a failed download keeps the picture
/// already shown. Without an address (no WeChat picture) it is the avatar chosen in the settings.
/// </summary>
public sealed class PlayerAvatar : Component
{
    /// <summary>The "Avatars" pictures of the settings' two choices.</summary>
    public const string GirlPicture = "12", BoyPicture = "1";

    private CachedPictures? pictures;

    /// <summary>The picture of the player's own avatar, once downloaded.</summary>
    public Picture? selfIcon => pictures?.SelfIcon;

    /// <summary>Downloads started (tests count them).</summary>
    public int Downloads => pictures?.Downloads ?? 0;

    private static string OwnUrl => SDKManager.instance?.baseInfoType.userVo.avatarUrl ?? "";

    /// <summary>The picture of the avatar chosen in the settings: the girl (0, also when none was chosen) or the boy (1).</summary>
    public static string ChosenPicture(KeyValueStore store) => store.Get(StoredKeys.AvatarSelected) == 1 ? BoyPicture : GirlPicture;

    /// <summary>Show the picture at <paramref name="url"/> on <paramref name="imgIcon"/>, the chosen avatar without an address; nothing without an image.</summary>
    public void SetPlayerIcon(Image? imgIcon, string? url)
    {
        if (imgIcon == null) return;
        if (string.IsNullOrEmpty(url))
        {
            if (World.Resources.GetAtlas("Avatars")?.GetSprite(ChosenPicture(World.Store)) is { } chosen) imgIcon.Sprite = chosen;
            return;
        }
        (pictures ??= new CachedPictures(this, "avatar")).Show(imgIcon, url, OwnUrl);
    }
}
