using Zestrel.Net.Records;

/// <summary>Answer envelope whose "data" is a <see cref="ABTestList"/>.</summary>
public sealed record ABTestResponse : DataEnvelope<ABTestList>;
