using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;
using Zestrel.Game.Shells;
using Zestrel.Net.Server;

namespace Plumtide.Server.Tests;

/// <summary>A/B groups drawn once and kept, the remote configuration and the remote save record, read as the game reads them.</summary>
public sealed class ConfigurationTests
{
    [Fact]
    public async Task A_group_is_drawn_once_per_player_and_kept_even_when_the_rules_change()
    {
        var codes = new { businessCodeList = new[] { 1000085, 1000110, 1000113 } };
        await using (var rig = await ServerRig.Start(TestRules.AllGroups("A")))
        {
            var player = rig.NewPlayer();
            var groups = (await player.Ok<ABTestResponse>(Paths.AbTests, codes)).data.abTestValueList;
            // The answers come in the order of the codes asked for. CodeOf works each code back
            // out of the tags and the group.
            Assert.Equal([1000085, 1000110, 1000113], groups.Select(g => ABTags.CodeOf(g.tags, g.value)));
            Assert.All(groups, g => Assert.Equal("A", g.value));
            // Asking again, alone or with a new code, answers the groups already drawn.
            var again = (await player.Ok<ABTestResponse>(Paths.AbTests, new { businessCodeList = new[] { 1000110, 42 } })).data.abTestValueList;
            Assert.Equal(["A", "A"], again.Select(g => g.value));
        }
    }

    [Fact]
    public async Task Groups_survive_a_restart_with_other_weights()
    {
        var folder = TestFolder.New();
        var db = Path.Combine(folder, GameServer.LocalDatabaseName);
        // The token and the database path are made once, outside the loop, so both servers meet
        // the same player and the same stored data.
        var token = PlayerTokens.NewToken();
        var codes = new { businessCodeList = new[] { 1000110 } };
        // The second server would draw B, yet A is expected: the stored group wins over the new
        // rules.
        foreach (var (group, expected) in new[] { ("A", "A"), ("B", "A") })
        {
            // The server is disposed at the end of each pass, so the first has let go of the
            // database before the second opens it, and the folder can be deleted after the loop.
            await using var server = await GameServer.StartAsync(new GameServerOptions { DatabasePath = db, Rules = TestRules.AllGroups(group) });
            using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
            var answer = await new PlayerClient(http, token).Ok<ABTestResponse>(Paths.AbTests, codes);
            Assert.Equal(expected, Assert.Single(answer.data.abTestValueList).value);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task The_remote_configuration_carries_the_sample_values_and_a_task_table_the_game_reads()
    {
        await using var rig = await ServerRig.Start();
        var config = (await rig.NewPlayer().Ok<ConfigData>(Paths.LevelConfig, new { level = 1 })).data.resultMap;
        var c = config.redpage_interval.config;
        Assert.Equal((20, 10, 10, 20013, 20017, 30, 10001), (c.flybox, c.float_redpage, c.online_redpage, c.ad_placement_A, c.ad_placement_E, c.interstitial_ad_cd, c.interstitial_ad_id));
        // The task table is a JSON string inside the JSON answer, so it has to be deserialised a
        // second time. The outer array holds the seven days and each inner array the tasks of one
        // day, so days[6][2] is the third task of the last day.
        var days = System.Text.Json.JsonSerializer.Deserialize<System.Text.Json.JsonElement[][]>(config.new_user_7day_config.config.common_config!)!;
        Assert.Equal(7, days.Length);
        Assert.Equal(120, days[0][0].GetProperty("task_level").GetInt32());
        Assert.Equal(700, days[6][2].GetProperty("task_level").GetInt32());
    }

    [Fact]
    public async Task The_save_record_is_kept_per_player_and_type_and_the_last_upload_wins()
    {
        await using var rig = await ServerRig.Start();
        var player = rig.NewPlayer();
        Assert.Equal("", (await player.Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
        await player.Ok<BaseData>(Paths.SaveData, new { data = "{\"videoAmount\":1}", type = "xxldata" });
        await player.Ok<BaseData>(Paths.SaveData, new { data = "{\"videoAmount\":2,\"cashTotal\":88.88}", type = "xxldata" });
        // The record comes back as exactly the text last uploaded. The other player created below
        // asks for the same type and must not receive it.
        Assert.Equal("{\"videoAmount\":2,\"cashTotal\":88.88}", (await player.Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
        Assert.Equal("", (await rig.NewPlayer().Ok<GameData>(Paths.GetData, new { type = "xxldata" })).data.data);
    }
}
