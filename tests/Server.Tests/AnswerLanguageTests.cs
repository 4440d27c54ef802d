/*
 * Sends real HTTP requests to a test server and compares the text of its answers for different
 * Accept-Language headers. Post builds the request by hand so that a header can be absent or
 * malformed. Two tests look at a refusal and at a successful withdrawal; the third needs no server
 * and goes through the message table by reflection, so that a message added without its English
 * fails here.
 */
using System.Net.Http.Headers;
using System.Reflection;
using System.Text;
using Plumtide.Server.Api;
using Plumtide.Server.Tests.Support;
using Zestrel.Net.Records;
using Zestrel.Ui.Sound;

namespace Plumtide.Server.Tests;

/// <summary>
/// The server's messages in the player's language: Accept-Language preferring English gets the
/// message table's English, anything else (none, Chinese, a language the table lacks) Chinese.
/// </summary>
public sealed class AnswerLanguageTests
{
    /// <summary>
    /// An entry without a q weighs 1, so zh-CN beats en;q=0.8. In "ru, en;q=0.5" the table has no
    /// Russian and English is next in line, but en;q=0 rules English out and leaves the Chinese
    /// default, as does a header that cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData(null, "未知的提现类型")]
    [InlineData("zh-CN", "未知的提现类型")]
    [InlineData("en-US", "Unknown withdrawal")]
    [InlineData("en", "Unknown withdrawal")]
    [InlineData("zh-CN, en;q=0.8", "未知的提现类型")]
    [InlineData("en;q=0.3, zh;q=0.9", "未知的提现类型")]
    [InlineData("fr", "未知的提现类型")]
    [InlineData("ru, en;q=0.5", "Unknown withdrawal")]
    [InlineData("en;q=0, ru", "未知的提现类型")]
    [InlineData("not a language header;;;", "未知的提现类型")]
    public async Task A_refusal_speaks_the_language_the_request_asks_for(string? acceptLanguage, string message)
    {
        await using var rig = await ServerRig.Start();
        // No withdrawal has the code Z, so the request is refused whatever the player owns, and a
        // fresh token will do.
        var answer = await Post(rig, Paths.Withdraw, """{"amount":0.3,"withdrawCode":"Z","payType":1}""", acceptLanguage);
        var envelope = ServerJson.Read<WithdrawData>(answer);
        Assert.Equal(0, envelope.result.status);
        Assert.Equal(message, envelope.result.msg);
    }

    [Theory]
    [InlineData("en", "Your withdrawal request is in: watch for the payment")]
    [InlineData("zh", "提现申请已提交,请留意到账")]
    public async Task A_withdrawals_remark_is_in_the_players_language_and_the_rest_of_the_answer_is_as_it_was(string acceptLanguage, string remark)
    {
        var rules = TestRules.Fixed();
        // The added packet pays exactly 3000 coins, the price of the 0.3 withdrawal, so a balance
        // of 0 at the end shows that it was paid for in full. The dictionary is copied, which
        // leaves the one in the original rules unchanged.
        rules = rules with { Packets = new Dictionary<string, Rules.PacketRule>(rules.Packets) { ["test_coins"] = new("coin", 3000, 3000, false, "红包币") } };
        await using var rig = await ServerRig.Start(rules);
        var player = rig.NewPlayer();
        await player.Claim((await player.Create("test_coins")).id, watched: false);

        // The player's own token has to go along: without it Post makes up a new one, whose owner
        // has no coins.
        var answer = await Post(rig, Paths.Withdraw, """{"amount":0.3,"withdrawCode":"A","payType":1}""", acceptLanguage, player.Token);
        var envelope = ServerJson.Read<WithdrawData>(answer);
        Assert.True(envelope.IsSuccess, answer);
        Assert.True(envelope.data.success);
        Assert.Equal(remark, envelope.data.withdrawRemark);
        Assert.Equal(0, await player.Coins());
    }

    // Every message a refusal or an envelope writes has its English in the table.
    [Fact]
    public void The_table_has_English_for_every_message_of_the_refusals_and_the_envelope()
    {
        var english = AnswerLanguage.Messages[AnswerLanguage.English];
        // Only string constants are collected, and of those the ones with a character from U+4E00
        // to U+9FFF. A message kept in a static readonly field would not be seen by this check.
        var messages = new[] { typeof(RefusalTexts), typeof(Envelope) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(text => text.Any(ch => ch >= 0x4e00 && ch <= 0x9fff))
            .ToList();
        // Without this, an empty list would let the next check pass with nothing tested.
        Assert.NotEmpty(messages);
        Assert.All(messages, m => Assert.True(english.ContainsKey(m), $"no English for \"{m}\""));
        Assert.All(english.Values, e => Assert.False(e.Any(ch => ch >= 0x4e00 && ch <= 0x9fff), e));
    }

    private static async Task<string> Post(ServerRig rig, string path, string body, string? acceptLanguage, string? token = null)
    {
        using var http = new HttpClient { BaseAddress = new Uri(rig.Server.BaseUrl) };
        using var request = new HttpRequestMessage(HttpMethod.Post, path);
        request.Headers.Add(PlayerTokens.Header, token ?? PlayerTokens.NewToken());
        // The plain Add would throw on the malformed header of the first test; this sends the text
        // as it is. For null no header is sent at all.
        if (acceptLanguage != null) request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        request.Content = new StringContent(body, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var response = await http.SendAsync(request);
        return await response.Content.ReadAsStringAsync();
    }
}
