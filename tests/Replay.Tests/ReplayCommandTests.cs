/*
 * Runs the replay command in-process, from argument list to exit code, and checks what reaches
 * standard output and standard error. Run feeds it a string as standard input and captures both
 * streams, so no child process is needed for the command. Refusals are recognised by the BadInput
 * code, a message naming the fault and, where checked, the output printed before it. Successful
 * replays are read as one JSON object a line, the first for the start and one more for each step;
 * Types and Ice flatten the cells of such a line into a short string.
 */
using System.Text.Json;

namespace Replay.Tests;

public class ReplayCommandTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    private static (int Code, string Out, string Err) Run(string stdin, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ReplayCommand.Run(args, new StringReader(stdin), output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("tap 0 0\nhop 1 1\n", "<stdin>:2: unknown command \"hop\"")]
    [InlineData("wait 1\n\nwait x\n", "<stdin>:3: the wait \"x\" is not a number")]
    public void A_bad_script_line_exits_with_2_and_names_the_line(string script, string message)
    {
        var (code, output, error) = Run(script, "--level", Fixture("tiny.json"));
        Assert.Equal(ReplayCommand.BadInput, code);
        Assert.Contains(message, error);
        Assert.Equal("", output);
    }

    // Long enough to win level 1 and meet its popups, ads and events: standard error stays empty.
    [Fact]
    public void A_long_replay_writes_nothing_on_standard_error()
    {
        // 600 taps with half a second after each make some 300 seconds of play. The fixed seeds
        // keep the run the same, and the check for gameFinished proves that it got as far as the
        // end of a level.
        var random = new Random(3);
        var script = string.Concat(Enumerable.Range(0, 600).Select(_ => $"tap {random.Next(5)} {random.Next(6)}\nwait 0.5\n"));
        var (code, output, error) = Run(script, "--level", "1", "--seed", "7");
        Assert.Equal(0, code);
        Assert.Contains("\"gameFinished\":true", output);
        Assert.Equal("", error);
    }

    /// <summary>
    /// The line is split at spaces, so the last case ends with an option that has nothing after it.
    /// </summary>
    [Theory]
    [InlineData("--level 999", "there is no level file Levels/999")]
    [InlineData("--level missing.json", "cannot read the level file missing.json")]
    [InlineData("--level 1 --taps 1;2", "is not x,y")]
    [InlineData("--level 1 --seed", "--seed needs a value")]
    public void Bad_inputs_exit_with_2(string line, string message)
    {
        var (code, _, error) = Run("", line.Split(' '));
        Assert.Equal(ReplayCommand.BadInput, code);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The first word picks the input that is put to the test, the rest says what lies at its path;
    /// the test splits the text at the first space. A new case needs a matching arm in its switch,
    /// or nothing is created at the path.
    /// </summary>
    public static TheoryData<string, string> UnreadableInputs => new()
    {
        { "level /dev/zero", "/dev/zero is not a regular file" },
        { "level fifo", "is not a regular file" },
        { "level folder", "is a folder, not a file" },
        { "level of 50 MB", "is larger than the 1 MB such a file may be" },
        { "configuration /dev/zero", "/dev/zero is not a regular file" },
        { "script fifo", "is not a regular file" },
    };

    /// <summary>Each is answered at once: read whole, a device never ends and a FIFO waits for a writer for ever.</summary>
    [Theory]
    [MemberData(nameof(UnreadableInputs))]
    public void Inputs_that_are_not_small_regular_files_exit_with_2(string input, string message)
    {
        var folder = Directory.CreateTempSubdirectory("replay-inputs-").FullName;
        try
        {
            var path = Path.Combine(folder, "input");
            var (what, file) = (input.Split(' ')[0], input[(input.IndexOf(' ') + 1)..]);
            switch (file)
            {
                // Only the path changes here, so the clean-up below still deletes just the
                // temporary folder.
                case "/dev/zero": path = file; break;
                case "fifo":
                    // Needs the Unix command mkfifo, and must wait for it to end so that the FIFO
                    // exists before the command opens it.
                    using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                    break;
                case "folder": Directory.CreateDirectory(path); break;
                case "of 50 MB":
                    // Setting the length gives the file its 52,428,800 bytes without writing them,
                    // which keeps the case quick.
                    using (var fs = File.Create(path)) fs.SetLength(50L << 20);
                    break;
            }
            // The level and configuration cases bring their own taps, so standard input plays no
            // part. The script case cannot, since --script and --taps exclude each other.
            var args = what switch
            {
                "level" => new[] { "--level", path, "--taps", "0,0" },
                "configuration" => new[] { "--level", Fixture("tiny.json"), "--config", path, "--taps", "0,0" },
                _ => new[] { "--level", Fixture("tiny.json"), "--script", path },
            };
            var (code, output, error) = Run("", args);
            Assert.Equal(ReplayCommand.BadInput, code);
            Assert.Contains(message, error);
            Assert.Equal("", output);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Each text is valid JSON, so the refusal comes from checking the values. The message gives
    /// the field's path, down to the list index or dictionary key, and for numbers the permitted
    /// range.
    /// </summary>
    [Theory]
    [InlineData("{\"tileScoreOverrides\": null}", "tileScoreOverrides is null")]
    [InlineData("{\"boosterNeededMatches\": null}", "boosterNeededMatches is null")]
    [InlineData("{\"resolutionOverrides\": [null]}", "resolutionOverrides[0] is null")]
    [InlineData("{\"defaultTileScore\": 2000000000}", "defaultTileScore must be 0 to 10,000")]
    [InlineData("{\"boosterNeededMatches\": {\"Dynamite\": -1}}", "boosterNeededMatches.Dynamite must be 2 to 400")]
    public void A_configuration_the_game_cannot_play_exits_with_2_naming_the_field(string json, string message)
    {
        // The fresh GUID gives each case a file of its own, so that none reads or deletes
        // another's.
        var path = Path.Combine(Path.GetTempPath(), $"replay-config-{Environment.ProcessId}-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var (code, output, error) = Run("", "--level", Fixture("tiny.json"), "--config", path, "--taps", "0,0");
            Assert.Equal(ReplayCommand.BadInput, code);
            Assert.Contains(message, error);
            Assert.Equal("", output);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_malformed_level_file_exits_with_2()
    {
        var path = Path.Combine(Path.GetTempPath(), $"replay-bad-{Environment.ProcessId}.json");
        // The text parses as JSON, but it announces 2 * 2 = 4 cells and lists no tiles.
        File.WriteAllText(path, "{\"width\": 2, \"height\": 2, \"tiles\": []}");
        try
        {
            var (code, _, error) = Run("", "--level", path, "--taps", "0,0");
            Assert.Equal(ReplayCommand.BadInput, code);
            Assert.Contains("is malformed", error);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Unlike an unknown command, a cell off the board is found only when its step is played. The
    /// start line and the one for the wait are therefore already printed, which makes the two lines
    /// counted here. Columns run from 0 to 2, so x = 3 is the first one outside.
    /// </summary>
    [Fact]
    public void A_tap_off_the_board_exits_with_2_after_the_steps_before_it()
    {
        var (code, output, error) = Run("wait 0.1\ntap 3 0\n", "--level", Fixture("tiny.json"));
        Assert.Equal(ReplayCommand.BadInput, code);
        Assert.Contains("<stdin>:2: cell (3, 0) is off the 3 × 3 board", error);
        Assert.Equal(2, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void Replays_a_clear_and_its_refill_as_json_lines()
    {
        var (code, output, error) = Run("", "--level", Fixture("tiny.json"), "--config", Fixture("ball100.json"),
            "--seed", "7", "--script", Fixture("tiny-script.txt"));
        Assert.True(code == ReplayCommand.Done, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Equal(new[] { "start", "tap 0 0", "wait 1" }, lines.Select(l => l.GetProperty("action").GetString()));

        var start = lines[0];
        // Cells are listed row by row, so the 3 × 3 board reads Block1 Block1 Block2, then Block1
        // Stone Block2, then Ball Block3 Block3. The ice lies on the second Block1.
        Assert.Equal("Block1 Block1 Block2 Block1 Stone Block2 Ball Block3 Block3", Types(start));
        Assert.Equal("010000000", Ice(start));

        // Right after the tap the group, its ice, the stone and the ball are gone; nothing has fallen yet.
        var tap = lines[1];
        Assert.Equal(2, tap.GetProperty("line").GetInt32());
        Assert.Equal("- - Block2 - - Block2 - Block3 Block3", Types(tap));
        Assert.Equal("000000000", Ice(tap));
        Assert.Equal(3 * 10 + 10 + 10 + 100, tap.GetProperty("score").GetInt32()); // blocks, ice, stone, ball
        Assert.Equal(3, tap.GetProperty("collectedBlocks").GetProperty("Block1").GetInt32());
        Assert.Equal(1, tap.GetProperty("collectedBlocks").GetProperty("Ball").GetInt32());
        Assert.Equal(1, tap.GetProperty("collectedBlocks").GetProperty("Stone").GetInt32());
        Assert.Equal(1, tap.GetProperty("collectedBlockers").GetProperty("Ice").GetInt32());
        Assert.False(tap.GetProperty("gameFinished").GetBoolean());
        // The order of the sounds is part of the check. The music is filtered out because it does
        // not come from the tap.
        Assert.Equal(new[] { "Ball", "Stone", "IceBreak", "CubePress3" },
            tap.GetProperty("sounds").EnumerateArray().Select(s => s.GetString()).Where(s => s != "BackgroundMusic"));
        Assert.Empty(tap.GetProperty("popups").EnumerateArray());

        // A second later the columns have fallen and refilled with the level's only colour.
        var wait = lines[2];
        // The left column lost all three cells and is all Block4. The middle one lost its upper
        // two and keeps its Block3 at the bottom; the right one was never touched.
        Assert.Equal("Block4 Block4 Block2 Block4 Block4 Block2 Block4 Block3 Block3", Types(wait));
        Assert.Equal(150, wait.GetProperty("score").GetInt32()); // falling and refilling score nothing
        var corner = wait.GetProperty("cells")[0];
        Assert.Equal(0, corner.GetProperty("x").GetInt32());
        Assert.Equal("Block", corner.GetProperty("tile").GetString());
        Assert.False(corner.GetProperty("piece").GetBoolean());
    }

    [Fact]
    public void Reports_the_no_moves_notice_and_the_board_it_regenerates()
    {
        // The two colours sit on the diagonals of a 2 × 2 board, so no block has a partner. The
        // waits are chosen around the notice: at 4.5 seconds it is up over the old board, and at
        // 5.5 it is gone and the new board is in place.
        var (code, output, error) = Run("wait 4.5\nwait 1\n", "--level", Fixture("no-moves.json"));
        Assert.True(code == ReplayCommand.Done, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("Block1 Block2 Block2 Block1", Types(lines[1]));
        Assert.Equal(new[] { "Popups/RegenLevelPopup" }, lines[1].GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal("Block3 Block3 Block3 Block3", Types(lines[2]));
        Assert.Empty(lines[2].GetProperty("popups").EnumerateArray());
    }

    [Fact]
    public void The_same_seed_replays_the_same_lines()
    {
        // Four taps, each followed by a wait of the gap's length, and the start line make 1 + 4 *
        // 2 = 9 lines. Both runs share one process, so this also fails if the first leaves
        // something behind that alters the second.
        var args = new[] { "--level", "40", "--seed", "3", "--taps", "0,0;4,4;2,7;6,1", "--gap", "0.8" };
        var first = Run("", args);
        var second = Run("", args);
        Assert.Equal(ReplayCommand.Done, first.Code);
        Assert.Equal(9, first.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(first.Out, second.Out);
    }

    /// <summary>
    /// One word a cell in the order of the line's cells, with a dash where the type is null, so
    /// that a whole board compares as one string.
    /// </summary>
    private static string Types(JsonElement line) => string.Join(" ", line.GetProperty("cells").EnumerateArray()
        .Select(c => c.GetProperty("type").ValueKind == JsonValueKind.Null ? "-" : c.GetProperty("type").GetString()));

    /// <summary>
    /// One digit a cell in the same order as Types, 1 for ice.
    /// </summary>
    private static string Ice(JsonElement line) => string.Concat(line.GetProperty("cells").EnumerateArray()
        .Select(c => c.GetProperty("ice").GetBoolean() ? '1' : '0'));
}
