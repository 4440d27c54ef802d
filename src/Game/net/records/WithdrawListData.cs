using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="WithdrawList"/>.</summary>
public sealed record WithdrawListData : DataEnvelope<WithdrawList>;
