/*
 * Asks a fresh two-tap script about one frame per case, so no case depends on frames queried
 * before it.
 */
using System.Numerics;
using Desktop.Window;

namespace Desktop.Tests;

public sealed class TapScriptTests
{
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, true, true)]   // pressed on its frame
    [InlineData(6, true, false)]  // released on the next
    [InlineData(7, false, false)]
    [InlineData(9, true, true)]
    [InlineData(10, true, false)]
    public void EachTapPressesOnItsFrameAndReleasesOnTheNext(int frame, bool scripted, bool held)
    {
        var script = new TapScript([new ScriptedTap(540, 760, 5), new ScriptedTap(100, 200, 9)]);
        Assert.Equal(scripted, script.TryGetPointer(frame, out var point, out var isHeld));
        // Without a scripted pointer, the point and held state are left unchecked.
        if (!scripted) return;
        Assert.Equal(held, isHeld);
        // The release frame keeps its tap's point: frame 6 still gives 540, 760.
        Assert.Equal(frame < 9 ? new Vector2(540, 760) : new Vector2(100, 200), point);
    }
}
