using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>An oscillator whose frequency may change on every sample, for glides and wobbles.</summary>
internal sealed class PhaseOscillator
{
    private const float SquareDrive = 3f;
    private static readonly float SquareScale = 1f / MathF.Tanh(SquareDrive);

    // cycles, kept in [0, 1); starting at 0 means every shape starts at 0, so a tone never begins on a step
    private double phase;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(double hz, Waveform wave = Waveform.Sine)
    {
        float value = Shape(wave, (float)phase);
        phase += hz / SoundBank.SampleRate;
        phase -= Math.Floor(phase);
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Shape(Waveform wave, float cycle) => wave switch
    {
        Waveform.Triangle => Triangle(cycle),
        Waveform.SoftSquare => MathF.Tanh(SquareDrive * MathF.Sin(MathF.Tau * cycle)) * SquareScale,
        _ => MathF.Sin(MathF.Tau * cycle),
    };

    private static float Triangle(float cycle)
    {
        // shifted a quarter cycle so that the wave starts at 0 and rises, like a sine
        float t = cycle + 0.25f;
        if (t >= 1f) t -= 1f;
        return 1f - 4f * MathF.Abs(t - 0.5f);
    }
}
