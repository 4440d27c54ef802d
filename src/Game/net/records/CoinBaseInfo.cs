using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="CoinInfoType"/>.</summary>
public sealed record CoinBaseInfo : DataEnvelope<CoinInfoType>;
