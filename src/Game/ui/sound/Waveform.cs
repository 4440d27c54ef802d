using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>The shapes a <see cref="PhaseOscillator"/> can produce; all of them are soft enough not to alias audibly.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    SoftSquare,
}
