using System.Globalization;
using System.Text;
using Engine;

namespace Desktop.Recording;

/// <summary>
/// A replay script as the replay tool reads it, written step by step: taps on board cells
/// (<c>tap COLUMN ROW</c>) at frames counted from the moment the board was built, with
/// <c>wait SECONDS</c> lines between them that the tool turns back into the same frame counts,
/// and comment lines for everything else. It tracks the step number and the line each step is
/// on, as the tool numbers them in its output.
/// </summary>
internal sealed class ReplayScript
{
    // The tool refuses waits over an hour: a longer pause is written as several.
    private const int LongestWaitFrames = 30 * 60 * 60;

    private readonly List<string> lines = new();
    private int framesPlayed;

    /// <summary>Script steps written (taps and waits).</summary>
    public int Steps { get; private set; }

    /// <summary>The last step as the tool echoes it ("start" before any), and its line number (0 before any).</summary>
    public string LastAction { get; private set; } = "start";
    public int LastLine { get; private set; }

    public void Comment(string text)
    {
        foreach (var line in text.Split('\n')) lines.Add(line.Length == 0 ? "#" : "# " + line);
    }

    /// <summary>
    /// A tap whose press the board took on frame <paramref name="frame"/> after its build (1 is
    /// the first frame after it). The tool presses on the frame after the steps before it and
    /// releases on the next, so the wait before it covers the frames in between.
    /// </summary>
    /// <returns>false, writing nothing, when the press comes before the previous tap's release: the tool cannot play it.</returns>
    public bool Tap(int column, int row, long frame)
    {
        if (frame - 1 < framesPlayed) return false;
        WaitUntil(frame - 1);
        AddStep(string.Create(CultureInfo.InvariantCulture, $"tap {column} {row}"), $"frame {frame}");
        framesPlayed = (int)frame + 1;
        return true;
    }

    /// <summary>Wait until frame <paramref name="frame"/> after the build has run (nothing when it has).</summary>
    public void WaitUntil(long frame)
    {
        while (framesPlayed < frame)
        {
            var frames = (int)Math.Min(frame - framesPlayed, LongestWaitFrames);
            framesPlayed += frames;
            AddStep("wait " + Seconds(frames), string.Create(CultureInfo.InvariantCulture, $"to frame {framesPlayed}"));
        }
    }

    /// <summary>
    /// The shortest decimal number of seconds that the tool turns back into exactly
    /// <paramref name="frames"/> frames (it steps frames of 1/60 s until the time is covered).
    /// </summary>
    public static string Seconds(int frames)
    {
        var exact = frames / 60m;
        for (var digits = 0; digits <= 9; digits++)
        {
            foreach (var candidate in new[] { Math.Round(exact, digits, MidpointRounding.AwayFromZero), Math.Round(exact, digits, MidpointRounding.ToZero) })
            {
                var text = candidate.ToString("0.#########", CultureInfo.InvariantCulture);
                if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                    && seconds > 0 && HeadlessHost.FramesFor(seconds) == frames)
                    return text;
            }
        }
        throw new InvalidOperationException($"no wait in seconds gives {frames} frames");
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(line).Append('\n');
        return text.ToString();
    }

    private void AddStep(string step, string note)
    {
        lines.Add($"{step,-14} # {note}");
        Steps++;
        LastAction = step;
        LastLine = lines.Count;
    }
}
