using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// A write position in a looping buffer of even length that renders one stretch of a note at a time,
/// two samples per step (see <see cref="SineBank"/>); a stretch that runs past the end continues at the start.
/// </summary>
internal struct Segment
{
    private readonly float[] target;
    private int index;

    /// <param name="index">an even position in <paramref name="target"/></param>
    public Segment(float[] target, int index)
    {
        this.target = target;
        this.index = index;
    }

    /// <summary>
    /// Adds <paramref name="pairs"/> pairs of samples of <paramref name="tone"/>, scaled by a ramp that starts
    /// at <paramref name="ramp"/> and moves by <paramref name="rampStep"/> every sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(SineBank tone, int pairs, double ramp, double rampStep)
    {
        double rampOdd = ramp + rampStep, rampStride = 2.0 * rampStep;
        while (pairs > 0)
        {
            int run = Math.Min(pairs, (target.Length - index) / 2);
            var destination = target.AsSpan(index, 2 * run);
            for (int i = 0; i < destination.Length; i += 2)
            {
                tone.Next(out double even, out double odd);
                destination[i] += (float)(ramp * even);
                destination[i + 1] += (float)(rampOdd * odd);
                ramp += rampStride;
                rampOdd += rampStride;
            }
            pairs -= run;
            index += 2 * run;
            if (index == target.Length) index = 0;
        }
    }
}
