using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="ReceiveRedBagType"/>.</summary>
public sealed record ReceiveRedBagData : DataEnvelope<ReceiveRedBagType>;
