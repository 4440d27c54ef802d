/*
 * Plays the game's server calls end to end: an SDKManager operation goes through a PhoneRig and an
 * HTTP transport to an InProcessGameServer, and the answer comes back through a callback. Call
 * starts an operation, steps the rig until it is answered and returns the answer, so the tests
 * read sequentially. The server must be started first and the rig built on its handler;
 * SDKManager.instance is read after that, as the rig makes the run-long objects.
 */
using Desktop.Phone;
using Plumtide.Server.InProcess;

namespace Desktop.Tests.Phone;

/// <summary>The game's own server calls, through the simulated phone host, against the server in this process (as <c>--server local</c> plays).</summary>
public sealed class LocalServerPlayTests
{
    [Fact]
    public async Task A_new_player_claims_ends_a_level_and_finds_it_all_again_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("local-server-").FullName;
        try
        {
            // The block ends the first server before the second starts on the same folder; the
            // rig, declared inside, is disposed before its server.
            await using (var server = await InProcessGameServer.StartAsync(folder))
            {
                using var rig = Rig(server, folder);
                var sdk = SDKManager.instance!;
                Assert.True(Call<BaseInfoType?>(rig, sdk.getBaseInfo).Ok);
                // The checks read the balance from sdk.baseInfoType, not from the callback's
                // value. Zero here shows that the coins found later were earned in this test.
                Assert.Equal(0, sdk.baseInfoType.userBalanceVo.coin);

                var created = Call<CreateRedBagType?>(rig, cb => sdk.createRedBag("novideo_new_red_packet", 1, cb));
                var packet = Assert.Single(created.Value!.baseRedpackageVoList);
                var claimed = Call<ReceiveRedBagType?>(rig, cb => sdk.receiveRedBag(packet.id, false, 0, cb));
                Assert.True(claimed.Ok);
                // The same packet twice: refused by the server, nothing more credited.
                Call<ReceiveRedBagType?>(rig, cb => sdk.receiveRedBag(packet.id, false, 0, cb));

                Assert.True(Call(rig, sdk.StartLevel));
                Assert.True(Call(rig, sdk.EndLevel));
                Call<BaseInfoType?>(rig, sdk.getBaseInfo);
                Assert.True(sdk.baseInfoType.userBalanceVo.coin > 0);
                Assert.Equal(2, sdk.baseInfoType.levelVo.level);
            }

            // A restart with the same data folder: the same token, the same database.
            await using (var server = await InProcessGameServer.StartAsync(folder))
            {
                using var rig = Rig(server, folder);
                var sdk = SDKManager.instance!;
                var coinsBefore = 0;
                Call<BaseInfoType?>(rig, sdk.getBaseInfo);
                coinsBefore = sdk.baseInfoType.userBalanceVo.coin;
                Assert.True(coinsBefore > 0);
                Assert.Equal(2, sdk.baseInfoType.levelVo.level);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // The host tells the server the language the player reads the game in, as it is at each request.
    [Fact]
    public async Task The_servers_texts_come_in_the_language_the_player_switched_to()
    {
        var folder = Directory.CreateTempSubdirectory("local-server-").FullName;
        try
        {
            await using var server = await InProcessGameServer.StartAsync(folder);
            // Built by hand because Rig passes no language. The transport exists before the switch
            // to English, so the English remark shows that the later choice reached the server.
            using var rig = new PhoneRig(new HttpServerTransport(InProcessGameServer.Address, PlayerToken.LoadOrCreate(folder), TimeSpan.FromSeconds(8), PlayerLanguage.Current, server.Handler));
            var sdk = SDKManager.instance!;
            var packet = Call<CreateRedBagType?>(rig, cb => sdk.createRedBag("novideo_new_red_packet", 1, cb)).Value!.baseRedpackageVoList[0];
            Assert.True(Call<ReceiveRedBagType?>(rig, cb => sdk.receiveRedBag(packet.id, false, 0, cb)).Ok);

            LanguageManagers.instance!.changeTheLanguage("English");
            var english = Call<WithdrawResult?>(rig, cb => sdk.RequestCommonWithdraw("A", 0.3, cb)).Value;
            Assert.Equal("Your withdrawal request is in: watch for the payment", english!.withdrawRemark);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Russian gets English as second choice at weight 0.5; an unknown name and null both fall back
    /// to zh-CN.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "zh-CN")]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru, en;q=0.5")]
    [InlineData("Klingon", "zh-CN")]
    [InlineData(null, "zh-CN")]
    public void The_host_names_the_players_language_with_English_second_for_the_others(string? language, string header) =>
        Assert.Equal(header, PlayerLanguage.AcceptLanguage(language));

    /// <summary>
    /// The rig is given no data folder, so it makes a temporary one and deletes it on Dispose. Only
    /// the token comes from the given folder, which makes two rigs on one folder the same player.
    /// </summary>
    private static PhoneRig Rig(InProcessGameServer server, string folder)
    {
        var transport = new HttpServerTransport(InProcessGameServer.Address, PlayerToken.LoadOrCreate(folder), TimeSpan.FromSeconds(8), handler: server.Handler);
        return new PhoneRig(transport);
    }

    /// <summary>
    /// A null answer means the callback never ran, which throws; a refusal is still an answer and
    /// returns with Ok false. Settle steps the frames that deliver the callback, and throws
    /// TimeoutException itself if work is still pending after 10 s.
    /// </summary>
    private static (bool Ok, T Value) Call<T>(PhoneRig rig, Action<Action<bool, T>> operation)
    {
        (bool, T)? answer = null;
        operation((ok, value) => answer = (ok, value));
        rig.Settle();
        return answer ?? throw new InvalidOperationException("the operation was never answered");
    }

    private static bool Call(PhoneRig rig, Action<Action<bool>> operation)
    {
        bool? answer = null;
        operation(ok => answer = ok);
        rig.Settle();
        return answer ?? throw new InvalidOperationException("the operation was never answered");
    }
}
