/*
 * Covers LanguageManagers from the choice of the start language to lookups, switching and broken
 * tables. Most tests build a LanguageFixture, which sets the system language and replaces the
 * table before the manager is created, because the start language depends on both. Marked texts
 * get their words in a step after they are made and again on each language switch while they are
 * enabled. The manager also remembers the last id looked up, so the order of GetText calls matters
 * to the list of languages it offers.
 */
using Engine;
using Zestrel.Ui.Localization;

namespace Game.Tests.Ui.Localization;

public class LanguageManagersTests
{
    /// <summary>
    /// The entries are uneven on purpose: "only" has no English, "play" has no Japanese, and
    /// tlhIngan occurs in a single entry, which gives each fallback a case.
    /// </summary>
    private const string Table = """
        {
          "hello": { "Chinese": "你好", "English": "Hello", "Japanese": "こんにちは" },
          "play":  { "Chinese": "开始", "English": "Play" },
          "only":  { "Chinese": "只有中文" },
          "klingon": { "Chinese": "克林贡", "tlhIngan": "nuqneH" }
        }
        """;

    /// <summary>
    /// One entry is enough to make a language available, as tlhIngan shows; French is in no entry
    /// and falls back to Chinese.
    /// </summary>
    [Theory]
    [InlineData("English", "English")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("tlhIngan", "tlhIngan")]
    [InlineData("French", "Chinese")]
    [InlineData(DesktopLocale.Unknown, "Chinese")]
    public void TheStartLanguageIsTheSystemLanguageWhenSomeEntryHasItElseChinese(string system, string start)
    {
        var f = new LanguageFixture(system, Table);
        Assert.Equal(start, f.Manager.languageType);
    }

    [Fact]
    public void TextsComeInTheCurrentLanguageAndAnIdWithoutThatLanguageIsEmpty()
    {
        var f = new LanguageFixture("Chinese", Table);
        Assert.Equal("你好", f.Manager.GetText("hello"));
        f.Manager.changeTheLanguage("English");
        Assert.Equal("Hello", f.Manager.GetText("hello"));
        // A known id without the current language gives null, unlike an unknown id, which gives
        // the id itself.
        Assert.Null(f.Manager.GetText("only"));
    }

    [Fact]
    public void AnIdMissingFromTheTableShowsItselfAndIsReportedOnce()
    {
        var f = new LanguageFixture("Chinese", Table);
        Assert.Equal("no_such_id", f.Manager.GetText("no_such_id"));
        Assert.Equal("no_such_id", f.Manager.GetText("no_such_id"));
        // Both lookups return the id, but only the first may add a warning; otherwise a text
        // refreshed often would flood the log.
        Assert.Single(f.Game.Warnings, w => w.Contains("no_such_id"));
    }

    [Fact]
    public void TheLanguagesOfferedAreThoseOfTheIdLookedUpLastInTableOrder()
    {
        var f = new LanguageFixture("Chinese", Table);
        // No id has been looked up yet, so there is no entry to take languages from.
        Assert.Empty(f.Manager.GetLanguageTypeAmount());
        f.Manager.GetText("hello");
        Assert.Equal(new[] { "Chinese", "English", "Japanese" }, f.Manager.GetLanguageTypeAmount());
        f.Manager.GetText("play");
        Assert.Equal(new[] { "Chinese", "English" }, f.Manager.GetLanguageTypeAmount());
    }

    [Fact]
    public void SwitchingRefreshesEnabledMarkedTextsAndLeavesDisabledOnesUntilTheNextSwitch()
    {
        var f = new LanguageFixture("Chinese", Table);
        var shown = f.Marked("Shown", "hello");
        var hidden = f.Marked("Hidden", "play");
        var chineseOnly = f.Marked("ChineseOnly", "only");
        f.Game.Step();
        Assert.Equal(("你好", "开始", "只有中文"), (shown.Value, hidden.Value, chineseOnly.Value));

        // While disabled, the text misses the switch to English, and enabling it again does not
        // refresh it, so it still shows the Chinese word. The switch to Japanese does reach it,
        // but "play" has no Japanese and it turns empty; the last switch gives "Play".
        hidden.GameObject.SetActive(false);
        f.Manager.changeTheLanguage("English");
        Assert.Equal("Hello", shown.Value);
        Assert.Equal("", chineseOnly.Value);
        hidden.GameObject.SetActive(true);
        f.Game.Step();
        Assert.Equal("开始", hidden.Value);

        f.Manager.changeTheLanguage("Japanese");
        Assert.Equal("こんにちは", shown.Value);
        Assert.Equal("", hidden.Value);
        f.Manager.changeTheLanguage("English");
        Assert.Equal("Play", hidden.Value);
    }

    [Fact]
    public void ANewTextIdShowsAtTheNextRefresh()
    {
        var f = new LanguageFixture("English", Table);
        var text = f.Marked("Label", "hello");
        f.Game.Step();
        var mark = text.GameObject.GetComponent<LocalizationText>()!;
        mark.ChangeTextId("play");
        Assert.Equal("Hello", text.Value);
        // English is already the current language, so this shows that choosing the same language
        // again still refreshes the texts.
        f.Manager.changeTheLanguage("English");
        Assert.Equal("Play", text.Value);
    }

    /// <summary>
    /// The three tables fail in different ways: the root is not an object, the JSON is cut short,
    /// and one entry is not a set of languages.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{ \"a\": ")]
    [InlineData("{ \"a\": \"not languages\", \"b\": { \"Chinese\": \"好\" } }")]
    public void ABrokenTableIsReportedAndTheGameCarriesOn(string table)
    {
        var f = new LanguageFixture("English", table);
        Assert.NotEmpty(f.Game.Errors);
        // None of these tables offers English, so the start language falls back to Chinese, and
        // the id "a" is treated as missing and shown as itself.
        Assert.Equal("Chinese", f.Manager.languageType);
        Assert.Equal("a", f.Manager.GetText("a"));
    }

    [Fact]
    public void TheFirstManagerToWakeStaysTheManager()
    {
        var f = new LanguageFixture("English", Table);
        // The manager of the fixture is already awake, so a second one must replace neither the
        // static instance nor the result of Ensure.
        var second = new GameObject(f.World, "Second").AddComponent<LanguageManagers>();
        Assert.Same(f.Manager, LanguageManagers.instance);
        Assert.Same(f.Manager, LanguageManagers.Ensure(f.World));
        Assert.NotSame(second, LanguageManagers.instance);
    }
}
