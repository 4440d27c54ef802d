/*
 * Checks the waiting overlay: a counted show and hide, its dimmer and loading panel, the animated
 * text and the lock it keeps on the board through the manager's isShowPanel. Setup makes a page
 * with a canvas and obtains the keeper through WaitingTips.Ensure; the tests then call Show and
 * Hide and let time pass with RunFor. Most tests look at both IsShowing and isShowPanel, because
 * an overlay that vanished without releasing the manager would leave the board held. The last
 * tests remove the canvas or add a second keeper to check that the keeper outlives its panel and
 * stays the single instance.
 */
using System.Numerics;
using Zestrel.Core;
using Engine;
using Zestrel.Ui.Kit;

namespace Game.Tests.Ui.Widgets;

public class WaitingTipsTests
{
    private static (WidgetPage, WaitingTips) Setup()
    {
        var page = new WidgetPage();
        var tips = WaitingTips.Ensure(page.World);
        page.Step();
        return (page, tips);
    }

    /// <summary>
    /// Call this only after a Show that found a canvas: loadingView and its label are dereferenced
    /// without a null check.
    /// </summary>
    private static string Label(WaitingTips tips) => tips.loadingView!.FindDeep("lblTips")!.GetComponent<Text>()!.Value;

    [Fact]
    public void ShowsAreCountedSoTheOverlayStaysUntilEveryShowIsHidden()
    {
        var (page, tips) = Setup();
        // Two shows need two hides: after the first Hide one show is still open, so the overlay
        // and the board lock must both remain.
        tips.Show(0);
        tips.Show(0);
        tips.Hide();
        Assert.True(tips.IsShowing);
        Assert.True(tips.panelObj!.ActiveSelf);
        Assert.True(page.Manager.isShowPanel);

        tips.Hide();
        Assert.False(tips.IsShowing);
        Assert.False(tips.panelObj.ActiveSelf);
        Assert.False(page.Manager.isShowPanel);
        Assert.Equal(0, tips._count);
    }

    [Fact]
    public void TheOverlayIsADarkDimmerAndTheLoadingPanelOnTopOfTheCanvas()
    {
        var (page, tips) = Setup();
        // One sibling is added before the first show and another between the shows. The second
        // Show must therefore move its existing panels to the end again, with the dimmer directly
        // below the loading view.
        UiKit.Text(page.Canvas, "Later", "", Vector2.Zero, new Vector2(10, 10));
        tips.Show(0);
        tips.Hide();
        UiKit.Text(page.Canvas, "EvenLater", "", Vector2.Zero, new Vector2(10, 10));
        tips.Show(0);
        var children = page.Canvas.Children;
        Assert.Same(tips.loadingView, children[^1]);
        Assert.Same(tips.panelObj, children[^2]);
        Assert.Equal("Panel", tips.panelObj!.Name);
        Assert.Equal(Color.Black with { A = 0.8f }, tips.panelObj.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheDotsCycleEveryThreeTenthsOfASecondAndStartAgainOnTheNextShow()
    {
        var (page, tips) = Setup();
        tips.Show(0);
        var seen = new List<string> { Label(tips) };
        // Four steps of 0.3 s go through one, two and three dots and back to none.
        for (var i = 0; i < 4; i++)
        {
            page.RunFor(0.3f, 0.05f);
            seen.Add(Label(tips));
        }
        Assert.Equal(new[] { "广告加载中", "广告加载中.", "广告加载中..", "广告加载中...", "广告加载中" }, seen);

        // This leaves the text at one dot, so finding none after the next Show proves a restart
        // and not a wrap of the cycle.
        page.RunFor(0.3f, 0.05f);
        tips.Hide();
        tips.Show(0);
        Assert.Equal("广告加载中", Label(tips));
    }

    [Theory]
    [InlineData("Chinese", "广告加载中")]
    [InlineData("English", "Loading the ad")]
    public void TheTipsAreInThePlayersLanguage(string language, string tipsText)
    {
        // This fixture replaces WidgetPage here because it takes the player's language.
        var f = new global::Game.Tests.Ui.Localization.LanguageFixture(language);
        var tips = WaitingTips.Ensure(f.World);
        f.Game.Step();
        tips.Show(0);
        Assert.Equal(tipsText, Label(tips));
    }

    [Fact]
    public void AnAutoCloseHidesOnceAfterItsTime()
    {
        var (page, tips) = Setup();
        tips.Show(2f);
        // The check at 1.9 s falls just short of the 2 s limit and the one at 2.1 s just past it.
        page.RunFor(1.9f, 0.1f);
        Assert.True(tips.IsShowing);
        page.RunFor(0.2f, 0.1f);
        Assert.False(tips.IsShowing);
        Assert.False(page.Manager.isShowPanel);
    }

    [Fact]
    public void HideAllRemovesTheOverlayWhateverTheCount()
    {
        var (page, tips) = Setup();
        tips.Show(0);
        tips.Show(0);
        tips.Show(0);
        // One call must clear all three shows. The Show that follows then starts counting from
        // zero.
        tips.HideAll();
        Assert.False(tips.IsShowing);
        Assert.Equal(0, tips._count);
        Assert.False(page.Manager.isShowPanel);
        tips.Show(0);
        Assert.True(tips.IsShowing);
    }

    [Fact]
    public void AHideWithNothingShownDoesNotSwallowTheNextShow()
    {
        var (page, tips) = Setup();
        // The count must not go below zero: at -1 the next Show would only bring it back to 0 and
        // nothing would appear. The second half repeats this with a surplus Hide after a real
        // show.
        tips.Hide();
        tips.Show(0);
        Assert.True(tips.IsShowing);
        tips.Hide();
        tips.Hide();
        tips.Show(0);
        Assert.True(tips.IsShowing);
        Assert.True(page.Manager.isShowPanel);
    }

    [Fact]
    public void APanelTakenAwayWithItsSceneNoLongerHoldsTheBoardAndTheNextShowMakesANewOne()
    {
        var (page, tips) = Setup();
        tips.Show(0);
        // Destroying the canvas takes the open overlay with it while its show is still counted.
        // Hide must then cope with the missing panel and still release the board.
        page.World.Destroy(page.Canvas);
        page.Step();
        tips.Hide();
        Assert.False(page.Manager.isShowPanel);

        // The old panel is gone, so Show has to build another under whichever canvas exists now.
        var canvas = Engine.Canvas.Create(page.World).GameObject;
        tips.Show(0);
        Assert.True(tips.IsShowing);
        Assert.Same(canvas, tips.loadingView!.Parent);
    }

    [Fact]
    public void WithoutACanvasTheShowIsReportedAndItsHideStillFreesTheBoard()
    {
        var (page, tips) = Setup();
        page.World.Destroy(page.Canvas);
        page.Step();
        // No canvas means one reported error instead of an exception. The auto close of 1 s has
        // passed after 1.1 s, and the board must be free by then.
        tips.Show(1f);
        Assert.Single(page.Game.Errors, e => e.Contains("Canvas"));
        page.RunFor(1.1f);
        Assert.False(page.Manager.isShowPanel);
    }

    [Fact]
    public void TheFirstKeeperToWakeIsTheInstance()
    {
        var (page, tips) = Setup();
        // The second component sits on its own object; neither instance nor Ensure may switch over
        // to it.
        var second = new GameObject(page.World, "Other").AddComponent<WaitingTips>();
        Assert.Same(tips, WaitingTips.instance);
        Assert.Same(tips, WaitingTips.Ensure(page.World));
        Assert.NotSame(second, WaitingTips.instance);
    }
}
