/*
 * Checks the overlay that points a hand and a line of advice at a button: when its hand is drawn,
 * and in which language its line reads. Both tests build a real overlay on a headless canvas,
 * change the world's pause or the language, and read the result off the overlay's own objects.
 */
using System.Numerics;
using Engine;
using Game.Tests.Ui.Localization;
using Zestrel.Game.Common;
using Zestrel.Game.Guide;

namespace Game.Tests.Game.Guide;

public class GuideOverlayTests
{
    [Fact]
    public void The_hand_is_not_drawn_while_the_hosts_own_page_covers_the_game()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World);
        var target = GameObject.CreateUI(canvas.GameObject, "withdraw");
        target.AddComponent<Image>();
        var overlay = GuideOverlay.Build(canvas.GameObject, "guidWithDraw", GuideTexts.Withdraw, dimmed: true, Vector2.Zero);
        overlay.Show(target.Transform);
        host.Step();
        Assert.True(overlay.hand!.ActiveInHierarchy);

        host.World.SetPaused(true);
        host.Step();
        Assert.False(overlay.hand.ActiveInHierarchy);
        host.World.SetPaused(false);
        host.Step();
        Assert.True(overlay.hand.ActiveInHierarchy);
    }

    [Fact]
    public void The_advice_line_is_in_the_players_language_and_follows_a_switch()
    {
        var f = new LanguageFixture("English");
        var overlay = GuideOverlay.Build(f.Canvas, "guidNewHand", GuideTexts.OpenNewHand, dimmed: true, Vector2.Zero);
        overlay.GameObject.SetActive(true);
        f.Game.Step();
        Assert.Equal("Tap to open your welcome packet", overlay.tip!.Value);

        // No frame is stepped after the switch, so the line has to change within this call.
        f.Manager.changeTheLanguage("Chinese");
        Assert.Equal("点击领取新人红包", overlay.tip.Value);
    }
}
