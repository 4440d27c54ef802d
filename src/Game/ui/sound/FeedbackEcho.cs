using System.Runtime.CompilerServices;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// A soft, darkened feedback echo for a looping buffer: the echoes of the last bars land on the first ones,
/// so the loop point carries the same echo tail as every other moment of the tune.
/// </summary>
internal static class FeedbackEcho
{
    // after this many repeats an echo is far below hearing, so the wrapped tail is complete
    private const int AudibleRepeats = 12;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyLooped(float[] samples, double delaySeconds, float feedback, float wet)
    {
        int length = samples.Length;
        int delay = (int)Math.Round(delaySeconds * SoundBank.SampleRate);
        var echo = new float[length];
        // start early by the audible tail so that the echoes wrapping from the end are in place at sample 0
        int warmUp = Math.Min(length, delay * AudibleRepeats);
        for (int n = -warmUp; n < length; n++)
        {
            int i = n < 0 ? n + length : n;
            int from = Wrap(i - delay, length);
            int before = Wrap(from - 1, length), after = Wrap(from + 1, length);
            // a three-tap average on each pass: every repeat is a little duller than the one before
            echo[i] = 0.25f * (samples[before] + feedback * echo[before])
                + 0.5f * (samples[from] + feedback * echo[from])
                + 0.25f * (samples[after] + feedback * echo[after]);
        }
        for (int i = 0; i < length; i++) samples[i] += wet * echo[i];
    }

    private static int Wrap(int index, int length) => index < 0 ? index + length : index >= length ? index - length : index;
}
