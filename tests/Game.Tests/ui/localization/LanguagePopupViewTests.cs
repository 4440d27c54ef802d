/*
 * Tests the language chooser, which builds one button for each language of the id the manager
 * looked up last. A lookup therefore has to come before Show, or the list stays empty. The tests
 * follow the chooser from its labels to a tap that switches the language and refreshes a marked
 * text, then to closing and reopening it.
 */
using Engine;

namespace Game.Tests.Ui.Localization;

public class LanguagePopupViewTests
{
    /// <summary>
    /// Klingon has no entry in DisplayNames, so its button must fall back to the name used in the
    /// table.
    /// </summary>
    private const string Table = """
        {
          "title": { "Chinese": "语言", "English": "Language", "Russian": "Язык", "Klingon": "Hol" }
        }
        """;

    /// <summary>
    /// Copies the children into a new list, so buttons taken before closing can be compared with
    /// those found after reopening.
    /// </summary>
    private static List<GameObject> Items(LanguagePopupView view) => view.languageParent!.Children.ToList();

    [Fact]
    public void BeforeAnyTextIsLookedUpTheChooserListsNoLanguages()
    {
        var f = new LanguageFixture("Chinese", Table);
        var view = LanguagePopupView.Create(f.Canvas);
        view.Show();
        Assert.Empty(view.lauguageTypeName);
        Assert.Empty(Items(view));
    }

    [Fact]
    public void OneButtonPerLanguageOfTheLastLookupLabelledWithItsDisplayNameOrItsOwnName()
    {
        var f = new LanguageFixture("Chinese", Table);
        f.Manager.GetText("title");
        var view = LanguagePopupView.Create(f.Canvas);
        view.Show();
        var items = Items(view);
        Assert.Equal(new[] { "Chinese", "English", "Russian", "Klingon" }, items.Select(i => i.Name));
        Assert.Equal(new[] { "Chinese", "English", "\u00a0русский язык", "Klingon" },
            items.Select(i => i.GetComponentInChildren<Text>()!.Value));
        Assert.Equal(new[] { "Chinese", "English", "Russian", "Klingon" }, items.Select(i => i.GetComponent<LanguageItem>()!.showName));
        // The scroll content must be as tall as its rows, here four times ItemHeight, for all the
        // buttons to be reachable.
        Assert.Equal(LanguagePopupView.ItemHeight * 4, view.content!.SizeDelta.Y);
    }

    [Fact]
    public void PickingALanguageSwitchesAndClosingOnlyHidesTheChooserWithItsButtons()
    {
        var f = new LanguageFixture("Chinese", Table);
        var title = f.Marked("Title", "title");
        f.Game.Step();
        var view = LanguagePopupView.Create(f.Canvas);
        view.Show();
        f.Game.Step();
        // Each item carries the name of its language in the table, not its label, so the path uses
        // "Russian".
        var russian = view.languageParent!.Find("Russian/Button")!;
        f.Game.Host.TapUI(russian);
        f.Game.RunFor(0.2f);
        Assert.Equal("Russian", f.Manager.languageType);
        Assert.Equal("Язык", title.Value);

        var buttons = Items(view);
        view.OnCloseButtonPressed();
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.GameObject.IsDestroyed);
        view.Show();
        // The same objects must come back in the same order: showing again neither rebuilds the
        // buttons nor adds a second set.
        Assert.Equal(buttons, Items(view));
    }

    [Fact]
    public void EveryDisplayNameOfTheChooserTable()
    {
        Assert.Equal(new Dictionary<string, string>
        {
            ["English"] = "English", ["Indonesian"] = "IndonesiaName", ["Portuguese"] = "Português",
            ["Russian"] = "\u00a0русский язык", ["Malay"] = "Malay", ["Spanish"] = "España", ["Thai"] = "Tailandés",
            ["Vietnamese"] = "ViệtName", ["Japanese"] = "日本語", ["Pilipino"] = "Pilipino",
        }, LanguagePopupView.DisplayNames);
        // The leading character is a no-break space, which looks like an ordinary space in an
        // editor, so it is checked by its code.
        Assert.Equal('\u00a0', LanguagePopupView.DisplayNames["Russian"][0]);
    }
}
