using System.Security.Cryptography;
using System.Text;
using Zestrel;
using Zestrel.App;

namespace Replay.Tests.Agreement;

/// <summary>
/// A change to how the board is played (its rules, its view, the order of its random draws)
/// must leave every replay as it was: a sample of levels, copied here with the configuration of
/// the day so that retuned level files do not move them (and a fourth threshold out of reach, so
/// that no win goes on to the game's next level), replays a seeded script each and must print
/// the very bytes recorded in <c>replays.sha256</c>.
/// <para>
/// The whole check: <c>PLUMTIDE_REPLAY_DUMP=DIR dotnet test tests/Replay.Tests --filter
/// ReplayAgreement</c> writes the replay of each of the game's own level files to DIR/N.jsonl;
/// run it before and after a change and compare the folders (<c>diff -r</c>). It also writes
/// DIR/replays.sha256, the sample's hashes as they stand, for a change meant to alter replays.
/// </para>
/// </summary>
public class ReplayAgreementTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "agreement", name);

    /// <summary>The replay of one level file: seed and script both follow from <paramref name="number"/>.</summary>
    private static string Replay(int number, string levelFile, string? configFile)
    {
        var script = SeededScript.Make(seed: number * 7919 + 1);
        var args = new List<string> { "--level", levelFile, "--seed", number.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (configFile != null) args.AddRange(new[] { "--config", configFile });
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ReplayCommand.Run(args, new StringReader(script), output, error);
        Assert.True(code == ReplayCommand.Done, $"level {number}: exit {code}: {error}");
        return output.ToString();
    }

    private static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    public static TheoryData<int, string> Recorded()
    {
        var data = new TheoryData<int, string>();
        foreach (var line in File.ReadAllLines(Fixture("replays.sha256")))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2) data.Add(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Recorded))]
    public void A_seeded_script_replays_to_the_recorded_bytes(int level, string sha256)
    {
        var output = Replay(level, Fixture($"levels/{level}.json"), Fixture("game_configuration.json"));
        Assert.True(output.Split('\n').Length > 40, $"level {level}: only {output.Split('\n').Length} lines");
        Assert.Equal(sha256, Sha256(output));
    }

    [Fact]
    public void Every_level_file_is_dumped_when_asked()
    {
        var folder = Environment.GetEnvironmentVariable("PLUMTIDE_REPLAY_DUMP");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        var levels = Path.Combine(GameApp.ResourceFolder, "Levels");
        for (var n = 1; File.Exists(Path.Combine(levels, n + ".json")); n++)
            File.WriteAllText(Path.Combine(folder, n + ".jsonl"), Replay(n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), null));
        // The sample's hashes as they are now, for a change that means to alter the replays.
        var hashes = new StringBuilder();
        foreach (var row in Recorded())
        {
            var n = (int)row[0];
            hashes.Append(n).Append(' ').Append(Sha256(Replay(n, Fixture($"levels/{n}.json"), Fixture("game_configuration.json")))).Append('\n');
        }
        File.WriteAllText(Path.Combine(folder, "replays.sha256"), hashes.ToString());
    }
}
