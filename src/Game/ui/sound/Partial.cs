using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// One sine component of a <see cref="PartialVoice"/>: its frequency as a multiple of the note, its level,
/// and how long it rings compared with the voice's decay (upper partials of struck things die sooner).
/// </summary>
internal readonly record struct Partial(double Ratio, float Level, double DecayScale = 1.0);
