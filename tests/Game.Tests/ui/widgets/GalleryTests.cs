/*
 * Drives the whole widget gallery scene as a user would, tapping its buttons and reading the texts
 * that result. LanguageFixture supplies the game with a chosen language, and each test loads the
 * scene at once before it looks for objects by name. The tests cover the buttons with a language
 * switch, the text ids in the language table, and the list of popups.
 */
using Engine;
using Game.Tests.Ui.Localization;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.App.Gallery;
using Zestrel.Ui.Popups;

namespace Game.Tests.Ui.Widgets;

public class GalleryTests
{
    /// <summary>
    /// Tapped in this order, one after the other in the same scene, so each must leave the page
    /// usable for the next.
    /// </summary>
    private static readonly string[] Buttons =
    {
        "TapButton", "SoundToggle", "AlertButton", "LoadingButton", "CountButton",
        "CoinsButton", "CashButton", "PiecesButton", "BoostersButton",
    };

    [Fact]
    public void EveryButtonOfThePageWorksAndTheLanguageCanBeSwitchedWithoutAnErrorOrWarning()
    {
        var f = new LanguageFixture("Chinese");
        var g = f.Game;
        g.World.LoadSceneNow(GalleryScene.SceneName);
        g.RunFor(1f);
        Assert.Equal("组件展示", g.World.Find("Title")!.GetComponent<Text>()!.Value);
        foreach (var name in Buttons)
        {
            g.Host.TapUI(g.World.Find(name)!);
            // Leaves the effects of a tap time to play out before the next button is tapped.
            g.RunFor(2.5f);
        }
        // TapButton was tapped once, so other taps must not have reached its counter.
        Assert.Equal("1", g.World.Find("TapCount")!.GetComponent<Text>()!.Value);
        Assert.Equal("0.30", g.World.Find("CashCount")!.GetComponent<Text>()!.Value);

        g.Host.TapUI(g.World.Find("LanguageButton")!);
        g.RunFor(0.5f);
        g.Host.TapUI(g.World.Find("Canvas/LanguagePopup/Card/Viewport/Content/English/Button")!);
        g.RunFor(0.5f);
        // The title changes in place; the scene is not loaded again.
        Assert.Equal("Widget gallery", g.World.Find("Title")!.GetComponent<Text>()!.Value);
        // Checked last, so they cover the taps and the language switch together.
        Assert.Empty(g.Errors);
        Assert.Empty(g.Warnings);
    }

    [Theory]
    [InlineData("Chinese")]
    [InlineData("English")]
    public void EveryMarkedTextOfThePageHasItsIdInTheTable(string language)
    {
        var f = new LanguageFixture(language);
        f.World.LoadSceneNow(GalleryScene.SceneName);
        f.Game.Step();
        // Includes texts that are hidden at first, which would otherwise show a wrong id only once
        // opened.
        var marks = f.World.Find("Canvas")!.GetComponentsInChildren<LocalizationText>(includeInactive: true);
        // Guards the loop below, which would pass without checking anything if no marks were
        // found.
        Assert.True(marks.Count > 10);
        foreach (var mark in marks)
        {
            Assert.True(f.Manager.textDic.ContainsKey(mark.mTextID), $"{mark.GameObject.Name} uses the unknown id {mark.mTextID}");
            // An id can be in the table and still lack this language's text.
            Assert.False(string.IsNullOrEmpty(f.Manager.textDic[mark.mTextID][language]));
        }
        // The tickers' lines are the language's too.
        var withdrew = language == "Chinese" ? "提现" : "withdrew";
        // Texts that are still empty are skipped; the others must contain the language's word.
        foreach (var ticker in new[] { "WithdrawTicker", "WelfareTicker" })
            Assert.All(f.World.Find("Canvas/" + ticker)!.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0),
                t => Assert.Contains(withdrew, t.Value));
    }

    [Fact]
    public void ThePopupsButtonListsEveryCataloguedPopupAndOpensTheOneTapped()
    {
        var f = new LanguageFixture("English");
        var g = f.Game;
        g.World.LoadSceneNow(GalleryScene.SceneName);
        g.RunFor(0.5f);
        g.Host.TapUI(g.World.Find("PopupsButton")!);
        g.RunFor(0.5f);
        var content = g.World.Find("Canvas/PopupList/Card/Viewport/Content")!;
        // Compares names and order: the rows follow the catalogue.
        Assert.Equal(Zestrel.App.PopupPreview.Catalogue().Select(Zestrel.Ui.Popups.PopupNames.ShortName), content.Children.Select(c => c.Name));

        g.Host.TapUI(content.Find("BuyCoinsPopup/Button")!);
        g.RunFor(0.8f);
        var scene = g.World.Find("GalleryScene")!.GetComponent<GalleryScene>()!;
        // Looks for the view on the top popup, so the tap must have opened the matching popup and
        // not just any.
        Assert.NotNull(scene.currentPopups.Peek().GetComponent<Zestrel.Game.Popups.BuyCoinsPanelView>());
        // The list may be destroyed, where Find gives null, or just hidden; both count as closed.
        Assert.False(g.World.Find("Canvas/PopupList")?.ActiveInHierarchy ?? false);
        Assert.Empty(g.Errors);
    }
}
