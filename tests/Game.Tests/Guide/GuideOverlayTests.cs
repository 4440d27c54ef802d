/*
 * Checks that pausing the world hides the guide's hand and resuming shows it again, with a frame
 * stepped after each change before the hand is read.
 */
using System.Numerics;
using Engine;
using Zestrel.Game.Common;

namespace Game.Tests.Guide;

public class GuideOverlayTests
{
    [Fact]
    public void The_hand_is_not_drawn_while_the_hosts_own_page_covers_the_game()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World);
        var target = GameObject.CreateUI(canvas.GameObject, "withdraw");
        target.AddComponent<Image>();
        var overlay = GuideOverlay.Build(canvas.GameObject, "guidWithDraw", "去提现吧", dimmed: true, Vector2.Zero);
        overlay.Show(target.Transform);
        host.Step();
        // Proves the hand was showing beforehand; otherwise the check after the pause could pass
        // without the pause hiding anything.
        Assert.True(overlay.hand!.ActiveInHierarchy);

        host.World.SetPaused(true);
        host.Step();
        Assert.False(overlay.hand.ActiveInHierarchy);
        host.World.SetPaused(false);
        host.Step();
        Assert.True(overlay.hand.ActiveInHierarchy);
    }
}
