using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Converts note numbers (60 = middle C, 69 = A 440 Hz) to frequencies.</summary>
internal static class Pitch
{
    public static double Hz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);
}
