using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="PiceReceiveType"/>.</summary>
public sealed record PiceReceiveData : DataEnvelope<PiceReceiveType>;
