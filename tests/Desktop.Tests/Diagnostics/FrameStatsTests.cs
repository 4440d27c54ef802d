/*
 * Feeds FrameStats a short run of frames with one oversized allocation, then reads the text report
 * to check which frame it names as the maximum and that warm-up frames are left out.
 */
using Desktop.Diagnostics;

namespace Desktop.Tests.Diagnostics;

public class FrameStatsTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void TheLargestAllocationIsNamedWithItsFrame(int heavyFrame)
    {
        // Ten frames less two of warm-up give the 8 in the report, yet frame numbers still count
        // from the first warm-up frame.
        var stats = new FrameStats(warmUpFrames: 2);
        byte[]? kept = null;
        for (var frame = 1; frame <= 10; frame++)
        {
            stats.BeginFrame();
            // A frame that allocates far more than the others: the report must say which.
            if (frame == heavyFrame) kept = new byte[200_000];
            stats.EndUpdate();
        }
        var report = stats.Report();
        GC.KeepAlive(kept);
        // The array's 200,000 bytes plus small overhead match a 2 and five more digits.
        Assert.Matches($@"allocated .* max +2\d{{5}} B \(frame {heavyFrame}\)", report);
        Assert.Contains("frame stats over 8 frames", report);
    }

    [Fact]
    public void WarmUpFramesNameNoMaximum()
    {
        var stats = new FrameStats(warmUpFrames: 5);
        for (var frame = 1; frame <= 8; frame++)
        {
            stats.BeginFrame();
            if (frame == 3) _ = new byte[500_000];
            stats.EndUpdate();
        }
        var report = stats.Report();
        Assert.DoesNotMatch(@"\(frame [1-5]\)", report);
        Assert.Matches(@"update .* max .* ms \(frame [6-8]\)", report);
    }
}
