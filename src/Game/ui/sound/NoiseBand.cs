using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>How a noise is coloured: the filter response, a cutoff that sweeps from <see cref="StartHz"/> to <see cref="EndHz"/>, and the resonance.</summary>
internal readonly record struct NoiseBand(FilterResponse Response, double StartHz, double EndHz, double Q)
{
    public static NoiseBand Fixed(FilterResponse response, double hz, double q) => new(response, hz, hz, q);
}
