using System.Numerics;
using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// A sum of fixed-frequency sines, each with its own level and exponential fall, produced two samples at a time
/// and starting at phase 0. Each sine is a recurrence s[n+2] = 2cos(2w)·s[n] − s[n−2], run separately for the
/// even and the odd samples: a multiply and a subtraction per sample instead of a sine call, with no step waiting
/// on the one before. The sines are packed into SIMD vectors, several per operation.
/// </summary>
internal sealed class SineBank
{
    private struct Lanes
    {
        public Vector<double> TwoCos, PreviousEven, PreviousOdd, Even, Odd, Gain, Fall, FallSquared;
    }

    private readonly Lanes[] lanes;
    private int count;

    public SineBank(int capacity)
    {
        lanes = new Lanes[(capacity + Vector<double>.Count - 1) / Vector<double>.Count];
    }

    public bool IsEmpty => count == 0;

    /// <param name="fall">the factor the level is multiplied by every sample; 1 sustains</param>
    public void Add(double hz, double level, double fall)
    {
        double step = 2.0 * Math.PI * hz / SoundBank.SampleRate;
        ref var group = ref lanes[count / Vector<double>.Count];
        int lane = count % Vector<double>.Count;
        group.TwoCos = group.TwoCos.WithElement(lane, 2.0 * Math.Cos(2.0 * step));
        group.PreviousEven = group.PreviousEven.WithElement(lane, Math.Sin(-2.0 * step));
        group.PreviousOdd = group.PreviousOdd.WithElement(lane, Math.Sin(-step));
        group.Odd = group.Odd.WithElement(lane, Math.Sin(step));
        group.Gain = group.Gain.WithElement(lane, level);
        group.Fall = group.Fall.WithElement(lane, fall);
        group.FallSquared = group.FallSquared.WithElement(lane, fall * fall);
        count++;
    }

    /// <summary>Gives the next two samples of the sum and advances by two.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Next(out double even, out double odd)
    {
        // unused lanes hold zero gain and zero state, so they add nothing
        var evenSum = Vector<double>.Zero;
        var oddSum = Vector<double>.Zero;
        foreach (ref var group in lanes.AsSpan())
        {
            var gain = group.Gain;
            var currentEven = group.Even;
            var currentOdd = group.Odd;
            evenSum += gain * currentEven;
            oddSum += gain * group.Fall * currentOdd;
            group.Gain = gain * group.FallSquared;
            group.Even = group.TwoCos * currentEven - group.PreviousEven;
            group.Odd = group.TwoCos * currentOdd - group.PreviousOdd;
            group.PreviousEven = currentEven;
            group.PreviousOdd = currentOdd;
        }
        even = Vector.Sum(evenSum);
        odd = Vector.Sum(oddSum);
    }
}
