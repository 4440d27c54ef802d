using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="WithdrawRecordList"/>.</summary>
public sealed record WithdrawRecordData : DataEnvelope<WithdrawRecordList>;
