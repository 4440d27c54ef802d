/*
 * Checks how DesktopLocale turns POSIX locale names into the language names used by the language
 * table, and which environment variable it takes the locale from.
 */
using Zestrel.Ui.Localization;

namespace Game.Tests.Ui.Localization;

public class DesktopLocaleTests
{
    /// <summary>
    /// Territory, encoding and modifier do not affect the result: zh_CN and zh_TW both give
    /// Chinese. C and POSIX name no language, so they give Unknown, as an unlisted code does.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("zh_TW", "Chinese")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("en_GB.ISO-8859-1@euro", "English")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("id_ID.UTF-8", "Indonesian")]
    [InlineData("ms_MY", "Malay")]
    [InlineData("vi_VN", "Vietnamese")]
    [InlineData("fil_PH", "Pilipino")]
    [InlineData("hu_HU.UTF-8", "Hungarian")]
    [InlineData("C", DesktopLocale.Unknown)]
    [InlineData("POSIX", DesktopLocale.Unknown)]
    [InlineData("C.UTF-8", DesktopLocale.Unknown)]
    [InlineData("xx_YY", DesktopLocale.Unknown)]
    public void ALocaleIsNamedAsTheLanguageTableNamesLanguages(string locale, string language) =>
        Assert.Equal(language, DesktopLocale.FromLocale(locale));

    /// <summary>
    /// An empty value counts as unset, like null: in the second row the empty LC_ALL is passed over
    /// and de_DE gives German.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "de_DE", "en_US", "Japanese")]
    [InlineData("", "de_DE", "en_US", "German")]
    [InlineData(null, null, "en_US", "English")]
    [InlineData(null, null, null, DesktopLocale.Unknown)]
    public void LcAllThenLcMessagesThenLangTheFirstSetWins(string? lcAll, string? lcMessages, string? lang, string language)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The indexer throws for a name not in the dictionary, so reading any other variable would
        // fail the test.
        Assert.Equal(language, DesktopLocale.FromEnvironment(name => variables[name]));
    }
}
