using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="CreateRedBagType"/>.</summary>
public sealed record CreateRedBagData : DataEnvelope<CreateRedBagType>;
