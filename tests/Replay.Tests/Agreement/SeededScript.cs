using System.Globalization;
using System.Text;

namespace Replay.Tests.Agreement;

/// <summary>
/// A replay script drawn from a seed: taps on the cells of the smallest board (5 × 6, the top
/// left of a larger one: a won level goes on to the next in the same scene, which may be that
/// small), each
/// followed by no wait (the next tap comes a frame later, while tiles still fall), a short one
/// (inside the 0.1 s before gravity, or before the collectables), a settle, or a long one (hints,
/// regenerations). The same seed always gives the same script.
/// </summary>
public static class SeededScript
{
    private static readonly string[] Waits = { "", "", "0.05", "0.15", "0.7", "0.7", "2", "5" };

    public const int Width = 5, Height = 6;

    public static string Make(int seed, int taps = 40)
    {
        var random = new Random(seed);
        var script = new StringBuilder();
        for (var i = 0; i < taps; i++)
        {
            script.Append(CultureInfo.InvariantCulture, $"tap {random.Next(Width)} {random.Next(Height)}\n");
            var wait = Waits[random.Next(Waits.Length)];
            if (wait.Length > 0) script.Append("wait ").Append(wait).Append('\n');
        }
        return script.ToString();
    }
}
