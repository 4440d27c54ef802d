/*
 * Creates red packets from configured rules and pays them out on a later claim. Create draws the
 * amount on the server and stores it with the packet; Receive names that packet by id, so the
 * client never supplies an amount. Both read the player's statistics for the key after the store
 * call, so the totals reflect it.
 */
using Plumtide.Server.Rules;
using Plumtide.Server.Store;

namespace Plumtide.Server.Api.Operations;

/// <summary>Red packets: generate one under a key, claim it once.</summary>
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
        if (!c.Rules.Packets.TryGetValue(key, out var rule)) throw new RequestRefused("未知的红包类型");
        // NextInt64 excludes its upper bound, hence the + 1: Min 5 and Max 8 can give 5, 6, 7 or
        // 8.
        var amount = rule.Min == rule.Max ? rule.Min : Random.Shared.NextInt64(rule.Min, rule.Max + 1);
        // The answer is built from the packet the store returns, not from the amount drawn here.
        var packet = await c.Store.CreatePacketAsync(c.Player, new NewPacket(key, level, rule.Currency, amount, rule.FirstAmount, rule.NeedVideo, rule.OncePerPlayer), c.Now);
        var stats = await c.Store.PacketStatsAsync(c.Player, key, c.Day);
        return new
        {
            baseRedpackageVoList = new[] { Answers.RedBag(packet, rule, c.Rules) },
            receiveAmount = Answers.Int(stats.Amount),
            receiveTimes = stats.Times,
        };
    }

    private static async Task<object?> Receive(OperationContext c)
    {
        var id = c.Params.Int("redpackageId", 1, int.MaxValue);
        var watched = c.Params.Bool("realWatchAd", false);
        // Called only for its check: a wrong type or a negative number is refused, and the value
        // is dropped.
        c.Params.IntOr("adPlacement", 0, int.MaxValue);
        var result = await c.Store.ClaimPacketAsync(c.Player, id, watched, c.Day, c.Now);
        switch (result.Outcome)
        {
            case ClaimOutcome.NotFound: throw new RequestRefused("红包不存在");
            case ClaimOutcome.AlreadyClaimed: throw new RequestRefused("红包已领取");
            case ClaimOutcome.NeedsVideo: throw new RequestRefused("观看完视频才能领取");
        }
        var packet = result.Packet!;
        // A packet may outlive its rule in the configuration; a substitute built from the packet's
        // own fields still allows an answer.
        var rule = c.Rules.Packets.GetValueOrDefault(packet.Key) ?? new PacketRule(packet.Currency, 0, 0, packet.NeedVideo, packet.Key);
        var stats = await c.Store.PacketStatsAsync(c.Player, packet.Key, c.Day);
        return new
        {
            amount = (double)packet.Amount,
            addAmount = (double)packet.Amount,
            addCoinBoxReward = 0,
            key = packet.Key,
            lastEcpm = 0,
            level = packet.Level,
            receiveAmount = Answers.Int(stats.Amount),
            receiveTimes = stats.Times,
            redpackageVo = Answers.RedBag(packet, rule, c.Rules),
        };
    }
}
