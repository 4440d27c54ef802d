using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="CoinBoxInfoType"/>.</summary>
public sealed record CoinBoxData : DataEnvelope<CoinBoxInfoType>;
