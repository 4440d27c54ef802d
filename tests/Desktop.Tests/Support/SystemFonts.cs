using Engine;
using FontStashSharp;
using Desktop.Fonts;

namespace Desktop.Tests.Support;

/// <summary>The game's fonts as the machine has them (scripts/setup.sh installs them).</summary>
internal static class SystemFonts
{
    /// <summary>A font system of the Latin font and its CJK fallback, as the game finds them; null when none is found.</summary>
    public static FontSystem? Create()
    {
        var loader = new FontLoader(new Logger(), Environment.GetEnvironmentVariable);
        var latin = loader.FindLatin(null);
        return latin == null ? null : loader.CreateFontSystem(latin, loader.FindCjk(null, latin));
    }
}
