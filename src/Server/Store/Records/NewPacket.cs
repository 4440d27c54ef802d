namespace Plumtide.Server.Store;

/// <summary>A red packet to create.</summary>
/// <param name="Amount">Whole coins, or ten-thousandths of a yuan for cash.</param>
/// <param name="FirstAmount">When set, the amount of the player's first claimed packet of this key: until one is claimed, that packet is answered again.</param>
/// <param name="OncePerPlayer">The player's first packet of this key is answered again instead of a new one.</param>
public sealed record NewPacket(string Key, int Level, string Currency, long Amount, long? FirstAmount, bool NeedVideo, bool OncePerPlayer, PacketLimits Limits)
{
    public NewPacket(string key, int level, string currency, long amount, long? firstAmount, bool needVideo, bool oncePerPlayer)
        : this(key, level, currency, amount, firstAmount, needVideo, oncePerPlayer, PacketLimits.None) { }
}
