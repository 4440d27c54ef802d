using System.Net.Http.Headers;
using System.Text;
using Plumtide.Server.Api;
using Zestrel.Game.State;
using Zestrel.Net.Records;

namespace Plumtide.Server.Tests.Support;

/// <summary>
/// One player's side of the wire, as the phone host would send it: the token header and the
/// parameter JSON as the body. Answers are read with the game's own envelope records, so an answer
/// the game could not read fails here.
/// </summary>
public sealed class PlayerClient(HttpClient http, string token, byte[]? adSecret = null)
{
    public string Token { get; } = token;

    /// <summary>
    /// What the ad network sends when this player has watched a video at <paramref name="placement"/> to
    /// its end: a signed view (a new id unless given). Sent without the player's token, as the network would.
    /// </summary>
    public async Task<BaseData> WatchVideo(int placement = 20001, string? viewId = null, byte[]? secret = null)
    {
        viewId ??= "view-" + Guid.NewGuid().ToString("N");
        var userId = PlayerTokens.Hash(Token);
        var signature = VideoViews.Sign(secret ?? adSecret ?? throw new InvalidOperationException("no ad network secret"), userId, placement, viewId);
        using var request = new HttpRequestMessage(HttpMethod.Post, Paths.RewardedView)
        {
            Content = new StringContent(System.Text.Json.JsonSerializer.Serialize(new { userId, placement, viewId, signature }), Encoding.UTF8, "application/json"),
        };
        using var response = await http.SendAsync(request);
        return ServerJson.Read<BaseData>(await response.Content.ReadAsStringAsync());
    }

    /// <summary>Watch the video (the network's signed view) and claim the packet after it.</summary>
    public async Task<ReceiveRedBagData> WatchAndClaim(int id, int placement = 20001)
    {
        Assert.True((await WatchVideo(placement)).IsSuccess);
        return await Claim(id, watched: true, placement);
    }

    public async Task<(int Status, string Body)> Raw(string path, string? body, string? tokenOverride = null, bool get = false, string? idempotencyKey = null)
    {
        using var request = new HttpRequestMessage(get ? HttpMethod.Get : HttpMethod.Post, path);
        request.Headers.Add(PlayerTokens.Header, tokenOverride ?? Token);
        if (idempotencyKey != null) request.Headers.Add(IdempotencyKeys.Header, idempotencyKey);
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var response = await http.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<T> Call<T>(string path, object? parameters = null) where T : BaseData, new()
    {
        var (status, body) = await Raw(path, parameters == null ? "null" : System.Text.Json.JsonSerializer.Serialize(parameters));
        Assert.Equal(200, status);
        return ServerJson.Read<T>(body);
    }

    /// <summary>A request with an idempotency key: the answer text as it came.</summary>
    public async Task<string> Keyed(string path, object parameters, string key)
    {
        var (status, body) = await Raw(path, System.Text.Json.JsonSerializer.Serialize(parameters), idempotencyKey: key);
        Assert.Equal(200, status);
        return body;
    }

    public async Task<T> Ok<T>(string path, object? parameters = null) where T : BaseData, new()
    {
        var answer = await Call<T>(path, parameters);
        Assert.True(answer.IsSuccess, $"{path} answered status {answer.result.status}: {answer.result.msg}");
        return answer;
    }

    public async Task<UserBaseInfo> Home() => await Ok<UserBaseInfo>(Paths.Home);

    public async Task<int> Coins() => (await Home()).data.userBalanceVo.coin;

    public async Task<double> Cash() => (await Ok<CoinBaseInfo>("/" + Paths.CashInfo + "?sysCode=C")).data.userBalanceVo.coinCash;

    public async Task<RedBagData> Create(string key, int level = 1) => (await Generate(key, level)).data.baseRedpackageVoList[0];

    public Task<CreateRedBagData> Generate(string key, int level = 1) => Ok<CreateRedBagData>(Paths.CreateRedBag, new { key, level });

    /// <summary>A claim as the game sends it; <paramref name="watched"/> is the client's word only (realWatchAd), not a view.</summary>
    public Task<ReceiveRedBagData> Claim(int id, bool watched, int placement = 20001) => Call<ReceiveRedBagData>(Paths.ReceiveRedBag,
        watched ? new { redpackageId = id, realWatchAd = true, adPlacement = placement } : (object)new { redpackageId = id, realWatchAd = false });

    public Task<LevelInfo> StartLevel(int level) => Ok<LevelInfo>(Paths.StartLevel, new { level, levelType = 1 });

    public Task<LevelInfo> EndLevel(int level, int status = 2) => Ok<LevelInfo>(Paths.EndLevel, new { level, levelType = 1, status });
}
