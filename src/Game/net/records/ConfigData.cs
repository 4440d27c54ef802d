using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="ResultMap"/>.</summary>
public sealed record ConfigData : DataEnvelope<ResultMap>;
