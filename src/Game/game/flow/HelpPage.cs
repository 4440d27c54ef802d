using Zestrel.Game.Common;

namespace Zestrel.Game.Flow;

/// <summary>
/// The operator's help page. Its address is a host setting ("help_url", the desktop's
/// --help-url); the page opens in the system browser through the engine's web links, which hand
/// on only http and https addresses, as an argument and never through a shell.
/// </summary>
public static class HelpPage
{
    public const string SettingName = "help_url";
    public const string DefaultAddress = "https://help.plumtide.example/";

    public static string Address(World world) => world.Setting(SettingName) is { Length: > 0 } set ? set : DefaultAddress;

    public static bool Open(World world) => world.Links.Open(Address(world));
}
