/*
 * Checks the animated button's click timing and blocking, and the sprite swapper, on a widget page
 * with simulated taps. A click goes through two delays: the listeners are called about 0.1 s after
 * the release, and further taps are ignored for about half a second. Setup's listener records the
 * world time of each call, so the tests can check both how many calls came and when.
 */
using System.Numerics;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;

namespace Game.Tests.Ui.Widgets;

public class ButtonAnimatedTests
{
    private static (WidgetPage, ButtonAnimated, List<double>) Setup()
    {
        var page = new WidgetPage();
        var clicks = new List<double>();
        var button = UiKit.Button<ButtonAnimated>(page.Canvas, "Button", "ButtonGreen", "OK", Vector2.Zero, new Vector2(300, 120),
            () => clicks.Add(page.World.Time.Time));
        page.Step();
        return (page, button, clicks);
    }

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.45f, 1)]
    [InlineData(0.6f, 2)]
    public void ASecondTapWithinHalfASecondIsIgnored(float gap, int expectedClicks)
    {
        var (page, button, clicks) = Setup();
        page.Game.Host.TapUI(button.GameObject, 0.05f);
        // The pause leaves out the second tap's own 0.1 s, so the two releases are gap apart: for
        // 0.6 it runs 0.5 s and the tap adds the rest.
        page.RunFor(gap - 0.1f, 0.05f); // a tap takes two frames of 0.05 s
        page.Game.Host.TapUI(button.GameObject, 0.05f);
        // Gives a second click time to reach its listeners before the count.
        page.RunFor(0.5f, 0.05f);
        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void AClickPlaysPressedAndCallsTheListenersATenthOfASecondLater()
    {
        var (page, button, clicks) = Setup();
        page.Game.Host.TapUI(button.GameObject, 0.02f);
        var released = page.World.Time.Time;
        Assert.Equal("Pressed", button.animator!.CurrentState);
        Assert.True(button.blockInput);
        Assert.Empty(clicks);
        page.RunFor(0.2f, 0.02f);
        Assert.Single(clicks);
        // The window leaves one frame of 0.02 s on either side of 0.1 s.
        Assert.InRange(clicks[0] - released, 0.08, 0.12);
        // Now 0.6 s after the release, past the block.
        page.RunFor(0.4f, 0.02f);
        Assert.False(button.blockInput);
    }

    [Fact]
    public void AButtonThatIsNotInteractableIgnoresTaps()
    {
        var (page, button, clicks) = Setup();
        button.interactable = false;
        page.Game.Host.TapUI(button.GameObject);
        // Well beyond the 0.1 s delay, so an empty list means the tap was ignored and not just
        // pending.
        page.RunFor(0.3f);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ReplacingTheClickListReplacesWhatAClickCalls()
    {
        var (page, button, clicks) = Setup();
        var replaced = 0;
        var list = new UIEvent();
        list.AddListener(() => replaced++);
        // Swaps the whole event, so Setup's listener, which sits on the old one, must no longer be
        // called.
        button.onClick = list;
        page.Game.Host.TapUI(button.GameObject);
        page.RunFor(0.2f);
        Assert.Empty(clicks);
        Assert.Equal(1, replaced);
    }

    [Fact]
    public void AButtonHiddenDuringItsBlockAnswersWhenShownAgain()
    {
        var (page, button, clicks) = Setup();
        page.Game.Host.TapUI(button.GameObject);
        // The first click has been delivered but the block is still on. Hiding the button now must
        // not leave it blocked for good.
        page.RunFor(0.2f);
        button.GameObject.SetActive(false);
        page.RunFor(1f);
        button.GameObject.SetActive(true);
        page.Step();
        page.Game.Host.TapUI(button.GameObject);
        page.RunFor(0.2f);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void SpriteSwapperShowsThePictureOfItsStateAndSwaps()
    {
        var page = new WidgetPage();
        var image = UiKit.Image(page.Canvas, "Toggle", "IconSoundOn", Vector2.Zero, new Vector2(100, 100));
        var swapper = image.GameObject.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = page.World.Resources.GetPicture("IconSoundOn");
        swapper.disabledSprite = page.World.Resources.GetPicture("IconSoundOff");
        // Both sprites have to be assigned first, since the swapper puts one of them on the image.
        swapper.SetEnabled(false);
        Assert.Same(swapper.disabledSprite, image.Sprite);
        swapper.SwapSprite();
        Assert.Same(swapper.enabledSprite, image.Sprite);
        swapper.SwapSprite();
        Assert.Same(swapper.disabledSprite, image.Sprite);
    }
}
