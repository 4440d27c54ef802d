namespace Plumtide.Server.Store;

/// <summary>Claims of one packet key by one player today: how many and how much.</summary>
public sealed record PacketStats(int Times, long Amount);
