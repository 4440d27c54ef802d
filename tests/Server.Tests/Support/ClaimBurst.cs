using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Plumtide.Server.Api;

namespace Plumtide.Server.Tests.Support;

/// <summary>
/// Players claiming packets as fast as they can, for tests that stop, kill or copy a server under
/// load: each player has its packets made first, then claims them one after another; every claim
/// the server answered with success is kept as acknowledged.
/// </summary>
public sealed class ClaimBurst
{
    /// <summary>The packet key the burst claims: a coin packet that needs no video, added to the built-in rules by <see cref="WriteRules"/>.</summary>
    public const string PacketKey = "burst_test_packet";

    public ConcurrentBag<(string Token, int Packet)> Acknowledged { get; } = [];

    public List<(string Token, List<int> Packets)> Players { get; } = [];

    /// <summary>The built-in rules with the burst's packet (10 coins, no video, no cap), as a file for `--rules` or <see cref="Rules.GameRules.Load"/>.</summary>
    public static string WriteRules(string folder)
    {
        using var stream = typeof(GameServer).Assembly.GetManifestResourceStream("Plumtide.Server.rules.json")!;
        var rules = JsonNode.Parse(stream)!;
        rules["packets"]![PacketKey] = JsonNode.Parse("""{ "currency": "coin", "min": 10, "max": 10, "needVideo": false, "name": "红包币" }""");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "rules.json");
        File.WriteAllText(path, rules.ToJsonString());
        return path;
    }

    /// <summary>Make <paramref name="players"/> players with <paramref name="packets"/> packets each.</summary>
    public async Task Prepare(HttpClient http, int players, int packets)
    {
        for (var p = 0; p < players; p++)
        {
            var client = new PlayerClient(http, PlayerTokens.NewToken());
            var ids = new List<int>();
            for (var i = 0; i < packets; i++) ids.Add((await client.Create(PacketKey)).id);
            Players.Add((client.Token, ids));
        }
    }

    /// <summary>Every player claims its packets; a player stops at its first transport failure (the server is gone).</summary>
    public Task Run(HttpClient http) => Task.WhenAll(Players.Select(pl => Task.Run(async () =>
    {
        var client = new PlayerClient(http, pl.Token);
        foreach (var id in pl.Packets)
        {
            try
            {
                if ((await client.Claim(id, watched: false)).IsSuccess) Acknowledged.Add((pl.Token, id));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or Xunit.Sdk.XunitException)
            {
                return;
            }
        }
    })));

    /// <summary>Waits until at least <paramref name="count"/> claims were acknowledged.</summary>
    public async Task Reach(int count)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (Acknowledged.Count < count) await Task.Delay(5, timeout.Token);
    }
}
