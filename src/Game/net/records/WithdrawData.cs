using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="WithdrawResult"/>.</summary>
public sealed record WithdrawData : DataEnvelope<WithdrawResult>;
