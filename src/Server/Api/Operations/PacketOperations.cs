using Plumtide.Server.Rules;
using Plumtide.Server.Store;

namespace Plumtide.Server.Api.Operations;

/// <summary>Red packets: generate one under a key (or its fallback), claim it once within the key's limits.</summary>
internal static class PacketOperations
{
    public static void Register(IDictionary<string, Operation> table)
    {
        table[Paths.CreateRedBag] = Create;
        table[Paths.ReceiveRedBag] = Receive;
    }

    private static async Task<object?> Create(OperationContext c)
    {
        var key = c.Params.String("key", 64);
        var level = c.Params.IntOr("level", 0, c.Rules.MaxLevel) ?? 0;
        if (!c.Rules.Packets.TryGetValue(key, out var rule)) throw new RequestRefused(RefusalTexts.UnknownPacketKey);
        var fallback = rule.Fallback is { } f ? NewOf(f, c.Rules.Packets[f], level) : null;
        var result = await c.Store.CreatePacketAsync(c.Player, NewOf(key, rule, level), fallback, c.Now);
        // The daily caps hold at the claim, which the game does not repeat: refused here, a panel's generation would be asked again every 5 s all day.
        var packet = result.Outcome == CreateOutcome.Unavailable ? throw new RequestRefused(RefusalTexts.PacketUnavailable) : result.Packet!;
        var stats = await c.Store.PacketStatsAsync(c.Player, packet.Key, c.Day);
        return new
        {
            baseRedpackageVoList = new[] { Answers.RedBag(packet, c.Rules.Packets[packet.Key], c.Rules) },
            receiveAmount = Answers.Int(stats.Amount),
            receiveTimes = stats.Times,
            // Added: the claims of the asked key the player has left (the free cash claims), -1 for a key without a limit.
            leftTimes = result.LeftTimes ?? -1,
        };
    }

    private static async Task<object?> Receive(OperationContext c)
    {
        var id = c.Params.Int("redpackageId", 1, int.MaxValue);
        var watched = c.Params.Bool("realWatchAd", false);
        var placement = c.Params.IntOr("adPlacement", 0, int.MaxValue);
        // realWatchAd alone credits nothing: a video packet uses up verified views of the placement (see VideoViewEndpoint).
        var claim = new PacketClaim(id, watched, c.Day, c.Now, LimitsOf(c.Rules), c.Rules.PacketCoinsPerDay,
            placement, c.Now - c.Rules.VideoViewMinutes * 60_000L);
        var answered = await c.Store.ClaimPacketAsync(c.Player, claim, c.Key, result => ClaimAnswer(c, result));
        return OnceAnswers.Prepared(answered, a => a.Outcome == ClaimOutcome.Claimed);
    }

    /// <summary>The claim's envelope, written inside its transaction (a repeated key gets this text again).</summary>
    private static string ClaimAnswer(OperationContext c, ClaimResult result)
    {
        var refusal = result.Outcome switch
        {
            ClaimOutcome.Claimed => null,
            ClaimOutcome.NotFound => RefusalTexts.PacketNotFound,
            ClaimOutcome.AlreadyClaimed => RefusalTexts.PacketClaimed,
            ClaimOutcome.NeedsVideo => RefusalTexts.NeedsVideo,
            ClaimOutcome.ViewNotVerified => RefusalTexts.ViewNotVerified,
            ClaimOutcome.PerPlayerLimit => RefusalTexts.FreeClaimsUsed,
            ClaimOutcome.LevelClosed => RefusalTexts.LevelClosed,
            ClaimOutcome.DailyCap => RefusalTexts.PacketDailyCap,
            ClaimOutcome.CoinCap => RefusalTexts.CoinDailyCap,
            _ => throw new InvalidOperationException($"claim outcome {result.Outcome}"),
        };
        // A cap reached is news for the player: shown by the game (errorcode -50), which then fails the claim as any other.
        if (refusal != null)
            return result.Outcome is ClaimOutcome.DailyCap or ClaimOutcome.CoinCap ? Envelope.Alert(c.Now, refusal) : Envelope.Refused(c.Now, refusal);
        var packet = result.Packet!;
        var rule = c.Rules.Packets.GetValueOrDefault(packet.Key) ?? new PacketRule(packet.Currency, 0, 0, packet.NeedVideo, packet.Key);
        return Envelope.Ok(c.Now, new
        {
            amount = (double)packet.Amount,
            addAmount = (double)packet.Amount,
            addCoinBoxReward = 0,
            key = packet.Key,
            lastEcpm = 0,
            level = packet.Level,
            receiveAmount = Answers.Int(result.Today.Amount),
            receiveTimes = result.Today.Times,
            redpackageVo = Answers.RedBag(packet, rule, c.Rules),
            // Added: the balances after the claim (coins, their value in yuan, cash in yuan), so the game shows them without asking again.
            coinBalance = Answers.Int(result.Coins),
            coinValue = (double)result.Coins / c.Rules.CoinsPerYuan,
            cashBalance = Answers.Yuan(result.Cash),
        });
    }

    private static NewPacket NewOf(string key, PacketRule rule, int level)
    {
        var amount = rule.Min == rule.Max ? rule.Min : Random.Shared.NextInt64(rule.Min, rule.Max + 1);
        return new NewPacket(key, level, rule.Currency, amount, rule.FirstAmount, rule.NeedVideo, rule.OncePerPlayer, LimitsOf(rule));
    }

    private static PacketLimits LimitsOf(PacketRule r) => new(r.ViewsNeeded, r.DailyCap, r.PerPlayer, r.BeforeFirstLevelEnd, r.LevelPass);

    private static Dictionary<string, PacketLimits> LimitsOf(GameRules rules) => rules.Packets.ToDictionary(p => p.Key, p => LimitsOf(p.Value));
}
